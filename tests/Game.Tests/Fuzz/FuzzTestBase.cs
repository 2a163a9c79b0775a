using System.Text;
using Emberblade.Desktop;
using Emberblade.Platform;
using Xunit.Abstractions;

namespace Emberblade.Game.Tests.Fuzz;

/// <summary>What the fuzz tests of every reader share: a folder of their own, the corpus files and
/// ways to feed a case to a reader. Each format's class runs beside the others.
/// <c>EMBERBLADE_FUZZ_CASES=300000 dotnet test --filter Fuzz</c> runs a longer search.</summary>
public abstract class FuzzTestBase : IDisposable
{
    protected readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit creates a new instance for each test method, so each test has its own folder and fixed
    /// file names do not clash.
    /// </summary>
    protected readonly string dir = Directory.CreateTempSubdirectory("emberblade-fuzz").FullName;

    protected FuzzTestBase(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected static string Levels => Path.Combine(ContentPaths.Root, "levels");

    /// <summary>
    /// The ordinal sort matters for replay: the mutator picks files by index, and the directory's
    /// own order may differ between machines.
    /// </summary>
    protected static byte[][] Files(string folder, string pattern) =>
        Directory.GetFiles(folder, pattern).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();

    protected static (Log log, MemoryLogSink sink) NewLog()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (log, sink);
    }

    protected static IReadOnlyList<string>? Refused(FileFormatException e) => new[] { e.Message };

    /// <summary>
    /// Repeated calls with the same name overwrite the file, so a long run leaves one file and not
    /// thousands.
    /// </summary>
    protected string Write(string name, byte[] input)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, input);
        return path;
    }

    /// <summary>
    /// NUL serves as separator because a real command-line argument cannot contain it, whereas
    /// spaces can occur in paths.
    /// </summary>
    protected static byte[] Args(params string[] args) => Encoding.UTF8.GetBytes(string.Join('\0', args));

    /// <summary>The input script example of the README, as a player would copy it.</summary>
    protected static byte[] ReadmeScript()
    {
        string readme = File.ReadAllText(Path.Combine(ContentPaths.Root, "..", "README.md"));
        int start = readme.IndexOf("# walk right", StringComparison.Ordinal);
        int end = readme.IndexOf("```", start, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, "the README's script example moved");
        return Encoding.UTF8.GetBytes(readme[start..end]);
    }

    /// <summary>A table holding every name the content maps' legends use, each its own colour.</summary>
    protected static LevelColorTable LegendOf(byte[][] maps)
    {
        var table = new LevelColorTable("fuzz");
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (byte[] map in maps)
        {
            bool inLegend = false;
            foreach (string line in Encoding.UTF8.GetString(map).Split('\n'))
            {
                string t = line.Trim();
                if (t == "legend") { inLegend = true; continue; }
                // Only the legend is wanted; map rows would otherwise be taken for entries.
                if (t == "map") break;
                if (inLegend && t.Length > 2 && !t.StartsWith("//", StringComparison.Ordinal))
                {
                    // Drops the map character and any trailing comment: "g gem // shiny" becomes
                    // "gem".
                    string name = t[1..].Trim().Split("//")[0].Trim();
                    if (!name.StartsWith('#')) names.Add(name);
                }
            }
        }
        int n = 1;
        // The number is spread over red and green so that colours stay distinct beyond 255 names:
        // 1 gives (1, 0) and 256 gives (0, 1). The increment happens in the second argument, after
        // red has been taken.
        foreach (string name in names) table.Add(name, new Color32((byte)n, (byte)(n++ >> 8), 7, 255), null);
        return table;
    }

    protected static byte[] Png(LevelImage map)
    {
        var rgba = new byte[map.width * map.height * 4];
        for (int row = 0; row < map.height; row++)
            for (int x = 0; x < map.width; x++)
            {
                Color32 c = map.GetPixel(x, map.height - 1 - row);
                int i = (row * map.width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.r, c.g, c.b, c.a);
            }
        return TinyPng.Encode(map.width, map.height, rgba);
    }
}
