using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>Every shipped route played once from a fresh engine, as a player's first time through
/// it up to its exit: the frames after the level's first that allocated, with their bytes. The settled figures
/// elsewhere leave a first play-through's growing lists out; this counts them.</summary>
public static class RouteRuns
{
    public readonly record struct FirstPlay(string level, long frames, int allocatingFrames, long bytes, IReadOnlyList<(long frame, long bytes)> worst, long exitBytes);

    public static IEnumerable<string> Levels() =>
        Directory.GetFiles(LevelScenes.Folder, "*.input").Select(p => Path.GetFileNameWithoutExtension(p)!).Order(StringComparer.Ordinal);

    public static FirstPlay Play(string level)
    {
        string path = Path.Combine(LevelScenes.Folder, level + ".input");
        string text = File.ReadAllText(path);
        var input = RouteFrames.Of(InputScript.Parse(text, path));
        var engine = new Engine(RouteMargins.SeedOf(text));
        GameContent.Register(engine);
        engine.PreparePools();
        var host = new HeadlessHost(engine, input);
        host.Start(level);
        host.Step();
        _ = LevelRun.Collections;
        var allocating = new List<(long frame, long start, long end, long bytes)>();
        long end = input.frames.Length + RouteReplay.Grace, total = 0, exitBytes = 0;
        string next = RouteReplay.NextLevelKey(level);
        // Play ends at the exit: the frame that reaches it saves the game, which is counted apart;
        // the summary and the next scene are not play.
        while (host.frame < end)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (RouteReplay.Finished(engine, next))
            {
                exitBytes = spent;
                break;
            }
            if (spent != 0) allocating.Add((host.frame - 1, start, System.Diagnostics.Stopwatch.GetTimestamp(), spent));
        }
        // A background collection's write-off of the allocation buffer is no object the game made.
        if (allocating.Count > 0) LevelRun.Collections.CatchUp();
        var made = allocating.Where(a => !LevelRun.Collections.TakeWriteOff(a.start, a.end, a.bytes)).Select(a => (a.frame, a.bytes)).ToList();
        total = made.Sum(a => a.bytes);
        return new FirstPlay(level, host.frame, made.Count, total, made.OrderByDescending(a => a.bytes).Take(5).ToList(), exitBytes);
    }

    public static void Print(FirstPlay f, TextWriter output) =>
        output.WriteLine($"{f.level}: {f.frames} frames, {f.allocatingFrames} allocating, {f.bytes} B" +
                         (f.worst.Count > 0 ? " (" + string.Join(", ", f.worst.Select(w => $"frame {w.frame}: {w.bytes} B")) + ")" : "") +
                         $"; the exit's frame, which saves: {f.exitBytes} B");
}
