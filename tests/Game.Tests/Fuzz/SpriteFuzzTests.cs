/*
 * Mutates the game's sprite files and parses each result, which must either succeed or throw
 * SpriteFormatException; an exception of another type escapes the callback instead of being
 * counted as a refusal.
 */
using System.Text;
using Emberblade.Platform;
using Xunit.Abstractions;

namespace Emberblade.Game.Tests.Fuzz;

/// <summary>Seeded mutation tests: sprite files.</summary>
public class SpriteFuzzTests : FuzzTestBase
{
    public SpriteFuzzTests(ITestOutputHelper output) : base(output) { }

    [Fact]
    public void Fuzz_sprite_files()
    {
        FuzzRun.Run(output, "sprite files", Files(ContentPaths.Sprites, "*.sprite"), Mutator.CaseCount(2000), (input, _) =>
        {
            try { SpriteFileParser.ParseFile(Write("fuzz.sprite", input)); return null; }
            catch (SpriteFormatException e) { return Refused(e); }
        });
    }
}
