/*
 * Puts an odd thing at one of the data or content file names, lets the code that uses that name
 * run, and checks that it comes back and leaves the player's file alone. FuzzRun supplies mutated
 * bytes and a case number; the callback rebuilds the case folder, draws a place and a shape, and
 * runs Use on a task with a time limit. Use returns the messages given, or null for none, and
 * FuzzRun counts them. The canary file and the pool of pipes stand outside the case folder, so
 * they outlast its deletion.
 */
using System.Diagnostics;
using Emberblade.Platform;
using Xunit.Abstractions;

namespace Emberblade.Game.Tests.Fuzz;

/// <summary>Seeded tests of what may stand where a file belongs: links (to a file of the player's,
/// to nowhere, to a named pipe, to a device), named pipes, folders and damaged files, at every
/// name the data folder holds and every kind of content file. Whatever stands there, the reader
/// or writer returns at once, says at most one line, and never writes through a link.</summary>
public class FileShapeFuzzTests : FuzzTestBase
{
    public FileShapeFuzzTests(ITestOutputHelper output) : base(output) { }

    /// <summary>
    /// Damaged is the one shape that uses the mutated input; it is handled by the default branch of
    /// the switch.
    /// </summary>
    enum Shape { LinkToPlayersFile, DanglingLink, LinkToPipe, Pipe, LinkToZero, LinkToNull, Folder, Damaged }

    /// <summary>
    /// Each name needs a matching branch in Use; "fuzz.json" is the one left to its default branch.
    /// </summary>
    static readonly string[] Places =
    {
        "prefs.json", "prefs.json.tmp", FileLogSink.FileName, DataFolderLock.FileName, "data/gems.pso", "data/gems.pso.tmp",
        "fuzz.sprite", "fuzz.sound", "fuzz.map", "fuzz.json",
    };

    const string Kept = "the player's own file";

    [Fact]
    public void Fuzz_what_stands_in_place_of_a_file()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // links and pipes as Unix has them
        byte[][] corpus =
        {
            "{\"format\":1,\"ints\":{\"FirstTime\":0},\"floats\":{\"gems\":4},\"strings\":{}}"u8.ToArray(),
            File.ReadAllBytes(Path.Combine(ContentPaths.Sounds, "menu.sound")),
            File.ReadAllBytes(Path.Combine(Levels, "1_1.map")),
            File.ReadAllBytes(Path.Combine(Levels, "1_1.json")),
            Files(ContentPaths.Sprites, "*.sprite")[0],
        };
        // The legend is taken from the map at index 2 of the corpus, so reordering the corpus
        // means changing this index.
        LevelColorTable table = LegendOf(new[] { corpus[2] });
        string canary = Path.Combine(dir, "players-file.txt");
        File.WriteAllText(canary, Kept);
        var pipes = new Queue<string>();
        // A fixed seed draws the same places and shapes on every run, apart from the mutator's own
        // random choices.
        var random = new Random(27);
        string folder = Path.Combine(dir, "case");

        FuzzRun.Run(output, "file shapes", corpus, Mutator.CaseCount(600), (input, n) =>
        {
            // Recursive deletion removes links themselves and not what they point to, so the
            // canary survives.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(Path.Combine(folder, "data"));
            string place = Places[random.Next(Places.Length)];
            var shape = (Shape)random.Next(Enum.GetValues<Shape>().Length);
            string path = Path.Combine(folder, place);
            switch (shape)
            {
                case Shape.LinkToPlayersFile: File.CreateSymbolicLink(path, canary); break;
                case Shape.DanglingLink: File.CreateSymbolicLink(path, Path.Combine(dir, "nowhere", "x")); break;
                // A linked pipe stays in the pool and can serve again, whereas Pipe moves one into
                // the case folder and must take it off the queue.
                case Shape.LinkToPipe: File.CreateSymbolicLink(path, NextPipe(pipes, keep: true)); break;
                case Shape.Pipe: File.Move(NextPipe(pipes, keep: false), path); break;
                case Shape.LinkToZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
                case Shape.LinkToNull: File.CreateSymbolicLink(path, "/dev/null"); break;
                case Shape.Folder: Directory.CreateDirectory(path); break;
                default: File.WriteAllBytes(path, input); break;
            }

            // Opening a pipe with nobody at the other end can block for good, so the work runs on
            // a task and a wait of over 20 seconds fails the case instead of hanging the run.
            // Exceptions from here, failed assertions included, are caught by FuzzRun and reported
            // as escapes.
            Task<string[]?> use = Task.Run(() => Use(folder, place, table));
            Assert.True(use.Wait(TimeSpan.FromSeconds(20)), $"case {n}: {shape} at {place} was waited on");
            Assert.Equal(Kept, File.ReadAllText(canary));
            // Cutting the four characters of ".tmp" gives the final name, so "data/gems.pso.tmp"
            // is checked at "data/gems.pso". A folder at the temporary name is left out of this
            // check.
            if (place.EndsWith(".tmp", StringComparison.Ordinal) && shape != Shape.Folder)
                Assert.Equal(FileKind.Regular, RegularFile.KindAt(path[..^4])); // the save went where it belongs
            return use.Result;
        });
    }

    // One reader or writer per case, each saying at most one line.
    static string[]? Use(string folder, string place, LevelColorTable table)
    {
        var (log, sink) = NewLog();
        string path = Path.Combine(folder, place);
        try
        {
            switch (place)
            {
                case "prefs.json":
                    Prefs.Open(path, log);
                    break;
                case "prefs.json.tmp":
                    Prefs prefs = Prefs.Open(Path.Combine(folder, "prefs.json"), log);
                    prefs.SetInt("FirstTime", 0);
                    prefs.Save();
                    break;
                case FileLogSink.FileName:
                    // The log sink's own complaints go to this writer, not to the memory sink, so
                    // they are counted from its non-empty lines.
                    var console = new StringWriter();
                    using (var logFile = FileLogSink.InFolder(folder, console)) logFile.Write(LogLevel.Info, "a line");
                    return Lines(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
                case DataFolderLock.FileName:
                    using (DataFolderLock taken = DataFolderLock.Take(folder))
                        return Lines(new[] { taken.notice, taken.problem }.OfType<string>().ToArray());
                case "data/gems.pso":
                    AssetFileSaver.LoadAsset(new AppServices(log, folder), log, "gems", new FloatVariable("gems", 0f));
                    break;
                case "data/gems.pso.tmp":
                    AssetFileSaver.SaveAsset(new AppServices(log, folder), log, "gems", new FloatVariable("gems", 3f));
                    break;
                case "fuzz.sprite": SpriteFileParser.ParseFile(path); break;
                case "fuzz.sound": SoundFileParser.ParseFile(path); break;
                case "fuzz.map": LevelMapLoader.LoadText(path, table); break;
                default: LevelSidecar.Load(path); break;
            }
        }
        catch (FileFormatException e)
        {
            // A format error is a proper refusal with one message; other exception types pass
            // through and count as escapes.
            return new[] { e.Message };
        }
        return Lines(sink.Errors.ToArray());
    }

    /// <summary>
    /// FuzzRun takes null as accepted and a list as a refusal that must hold exactly one message,
    /// so an empty array must not be returned.
    /// </summary>
    static string[]? Lines(string[] lines) => lines.Length == 0 ? null : lines;

    // mkfifo once for many: a process a case would make the run slow.
    string NextPipe(Queue<string> pipes, bool keep)
    {
        // When the pool runs dry, one mkfifo process makes 64 pipes under random names.
        if (pipes.Count == 0)
        {
            string pool = Path.Combine(dir, "pipes");
            Directory.CreateDirectory(pool);
            var names = Enumerable.Range(0, 64).Select(_ => Path.Combine(pool, Guid.NewGuid().ToString("N"))).ToArray();
            using Process make = Process.Start("mkfifo", names)!;
            make.WaitForExit();
            Assert.Equal(0, make.ExitCode);
            foreach (string name in names) pipes.Enqueue(name);
        }
        // With keep the same pipe is handed out until a caller without keep removes it.
        return keep ? pipes.Peek() : pipes.Dequeue();
    }
}
