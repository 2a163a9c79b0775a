/*
 * Feeds mutated text maps, PNG maps and sidecars to their loaders and checks that a case either
 * loads or is refused with a LevelFormatException; any other exception escapes the callback. A
 * case writes its bytes over one fixed file name in the test's own folder, then loads that path.
 * The colour table for both kinds of map is built once per test, from the unmutated maps.
 */
using System.Text;
using Emberblade.Platform;
using Xunit.Abstractions;

namespace Emberblade.Game.Tests.Fuzz;

/// <summary>Seeded mutation tests: text maps, PNG maps and their sidecars.</summary>
public class MapFuzzTests : FuzzTestBase
{
    public MapFuzzTests(ITestOutputHelper output) : base(output) { }

    [Fact]
    public void Fuzz_text_maps()
    {
        byte[][] corpus = Files(Levels, "*.map");
        LevelColorTable table = LegendOf(corpus);
        FuzzRun.Run(output, "text maps", corpus, Mutator.CaseCount(3000), (input, _) =>
        {
            try { LevelMapLoader.Load(Write("1_1.map", input), table); return null; }
            catch (LevelFormatException e) { return Refused(e); }
        });
    }

    [Fact]
    public void Fuzz_png_maps()
    {
        byte[][] maps = Files(Levels, "*.map");
        LevelColorTable table = LegendOf(maps);
        // Each text map is parsed and painted with the same table the loader is given below, so
        // the unmutated images hold colours it knows.
        byte[][] corpus = maps.Select(m => Png(LevelMapLoader.ParseText("m.map", Encoding.UTF8.GetString(m), table)))
            .Append(TinyPng.Encode(2, 1, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }))
            .Append(TinyPng.WithData(8, 4, new byte[1 << 20])) // data that inflates far past its cells
            .ToArray();
        FuzzRun.Run(output, "png maps", corpus, Mutator.CaseCount(3000), (input, _) =>
        {
            try { LevelMapLoader.Load(Write("1_1.png", input), table); return null; }
            catch (LevelFormatException e) { return Refused(e); }
        });
    }

    [Fact]
    public void Fuzz_sidecars()
    {
        FuzzRun.Run(output, "sidecars", Files(Levels, "*.json"), Mutator.CaseCount(3000), (input, _) =>
        {
            try { LevelSidecar.Load(Write("1_1.json", input)); return null; }
            catch (LevelFormatException e) { return Refused(e); }
        });
    }
}
