using System.Text;
using Emberblade.Platform;
using Xunit.Abstractions;

namespace Emberblade.Game.Tests.Fuzz;

/// <summary>Seeded mutation tests: sprite files, with the pixels a load may draw counted.</summary>
public class SpriteFuzzTests : FuzzTestBase
{
    public SpriteFuzzTests(ITestOutputHelper output) : base(output) { }

    [Fact]
    public void Fuzz_sprite_files()
    {
        byte[][] corpus = Files(ContentPaths.Sprites, "*.sprite").Append(Heavy()).ToArray();
        FuzzRun.Run(output, "sprite files", corpus, Mutator.CaseCount(2000), (input, _) =>
        {
            // A budget smaller than the game's keeps the run quick; it is counted the same way.
            var budget = new ContentBudget(8_000_000, "pixels", "the fuzz case");
            SpriteDocument doc;
            try { doc = SpriteFileParser.ParseFile(Write("fuzz.sprite", input), budget); SpriteSheetPacker.Pack(doc, budget); }
            catch (SpriteFormatException e) { return Refused(e); }
            Assert.InRange(doc.pixelsPerUnit, SpriteFileParser.MinPixelsPerUnit, SpriteFileParser.MaxPixelsPerUnit);
            return null;
        });
    }

    /// <summary>A full-size part drawn and turned again and again.</summary>
    static byte[] Heavy()
    {
        var s = new StringBuilder("size 1024 1024\npivot 0 0\nppu 16\npalette\n  a #ff0000\npart big 1024 1024\n  |a|\nanim A 1 loop\nframe\n");
        for (int i = 0; i < 12; i++) s.Append("  draw big 0 0 rot90\n");
        return Encoding.UTF8.GetBytes(s.ToString());
    }
}
