/*
 * Chooses between single-purpose modes, picked by the first argument, and the full benchmark,
 * which ends in a table of measures against goals. For the full run, Main builds a temporary
 * content folder with the synthetic levels, points the content variable at it, calls Report and
 * deletes the folder afterwards. Report's order matters: measures in separate processes come
 * first, then this process is pinned to one core and measures its own engines. Rows collect in a
 * GoalTable that is printed at the very end, while progress and growth figures go straight to the
 * console.
 */
using System.Globalization;
using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>Run by hand: <c>dotnet run -c Release --project bench [-- --cpu N] [--quick] [--published FOLDER]</c>
/// (build <c>src/Desktop</c> in Release first, and run under a display for the windowed rows;
/// FOLDER is a release build from <c>dotnet publish src/Desktop -c Release -r linux-x64 -o FOLDER</c>).
/// Prints every measure beside its goal, on one core: the heaviest level it builds itself, the
/// real levels, how frame cost grows with width and with enemies, allocation, load, the window's
/// pacing, and the broad phase against brute force.</summary>
public static class Program
{
    /// <summary>
    /// The heavy level is the reference for both growth series: one scales all three numbers with
    /// the width, the other keeps width and gems and varies the enemies.
    /// </summary>
    const int HeavyWidth = 199, HeavyEnemies = 40, HeavyGems = 300;
    /// <summary>
    /// The last width equals HeavyWidth, so that step of the series is the heavy level itself.
    /// </summary>
    static readonly int[] Widths = { 50, 100, 150, 199 };
    static readonly int[] EnemyCounts = { 0, 10, 20, 40, 80 };

    /// <summary>
    /// Each mode returns before the full benchmark's setup, so it plays whatever content the
    /// environment already points to. A first argument that matches no mode, or has the wrong
    /// number of arguments after it, falls through to the full benchmark. The exit code is 2 for a
    /// published folder without a program and 0 on normal completion.
    /// </summary>
    public static int Main(string[] args)
    {
        // ChildRuns.Cold starts this program with these three arguments and parses its standard
        // output as two numbers, so nothing may be printed before this branch.
        if (args.Length == 3 && args[0] == ChildRuns.ChildFlag)
            return ChildRuns.RunChild(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));

        if (args.Length >= 2 && args[0] == "--steady")
        {
            // Levels' steady frames, each in a fresh engine as the table plays them.
            foreach (string level in args.Skip(1))
            {
                // The same warm-up, window and count that Report uses without --quick, so the
                // figures can be compared with the table's.
                SteadyFigures f = LevelRun.Steady(FreshEngine(), level, 3000, 1000, 5);
                Console.WriteLine($"{level}: {f.microseconds:0.0} µs a frame ({f.playMicroseconds:0.0} in play, {f.loadsPerThousand:0.0} restarts a 1000 frames of {f.restartMilliseconds:0.00} ms and {f.restartKilobytes:0} KB), " +
                                  $"{f.bytes:0.0} B a frame, {f.objects} objects" +
                                  (f.collectorsFrames > 0 ? $" ({f.collectorsFrames} frame(s) of a background collection's write-off left out)" : ""));
            }
            return 0;
        }
        if (args.Length >= 1 && args[0] == "--routes")
        {
            // Each route's first play-through in a fresh engine: the frames that allocate.
            foreach (string level in args.Length > 1 ? args.Skip(1) : RouteRuns.Levels())
                RouteRuns.Print(RouteRuns.Play(level), Console.Out);
            return 0;
        }
        if (args.Length == 3 && args[0] == "--profile")
        {
            // A long steady run for an outside profiler; the load and warm-up are a small share of it.
            var e = new Engine(seed: 1);
            GameContent.Register(e);
            // The constructor already loads the level; Run then steps exactly the given number of
            // frames.
            var run = new LevelRun(e, args[1]);
            run.Run(int.Parse(args[2], CultureInfo.InvariantCulture));
            return 0;
        }
        if (args.Length is 2 or 3 && args[0] == "--loads")
        {
            // The same level loaded to its first frame several times in one process: the first
            // pays for compiling the load's code, the rest show the load's own work.
            var e = new Engine(seed: 1);
            GameContent.Register(e);
            int loads = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
            for (int i = 0; i < loads; i++)
            {
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                // The constructor loads the level and Step plays one frame, so both fall inside
                // the timed span. The engine is shared by all the loads.
                new LevelRun(e, args[1]).Step();
                Console.WriteLine($"load {i + 1}: {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");
            }
            return 0;
        }
        if (args.Length >= 3 && args[0] == "--alloc-frames")
        {
            // Frames of settled play that allocate, with their bytes, to find the source; levels
            // named after it are played first in the same engine, as the table plays them in turn.
            var e = new Engine(seed: 1);
            GameContent.Register(e);
            // The first three arguments are the flag, the measured level and the frame count;
            // levels to play beforehand start at the fourth.
            foreach (string before in args.Skip(3)) LevelRun.Steady(e, before, 3000, 1000, 5);
            var run = new LevelRun(e, args[1]);
            // The count is of frames stepped, not of frames reported. No warm-up is run, but the
            // first 60 frames after a load don't count as play, so the 61st is the earliest that
            // can be listed.
            run.ReportAllocatingFrames(int.Parse(args[2], CultureInfo.InvariantCulture), Console.Out);
            return 0;
        }
        if (args.Length == 3 && args[0] == "--write-content")
        {
            // The benchmark's content folder kept on disk, to run the program on the synthetic levels.
            string real = ContentPaths.Find(Environment.GetEnvironmentVariable(ContentPaths.EnvironmentVariable), AppContext.BaseDirectory);
            string made = BenchContent.Prepare(real, new[] { (HeavyWidth, HeavyEnemies, HeavyGems) });
            // Moving the folder out of its temporary name keeps it after this process ends. The
            // target must not exist yet, or Directory.Move throws.
            Directory.Move(made, args[1]);
            Console.WriteLine(HeavyLevel.Name(HeavyWidth, HeavyEnemies, HeavyGems));
            // The second path receives 3000 frames of the benchmark player's input as a script, to
            // go with the level name printed above.
            File.WriteAllText(args[2], PlayInput.Script(3000));
            return 0;
        }
        // A zero-based core number, used both for taskset and as a bit position in the affinity
        // mask: core 2 gives mask 4.
        int core = 2;
        bool quick = args.Contains("--quick");
        int cpuAt = Array.IndexOf(args, "--cpu");
        // Without a value after --cpu the default stays; a value that is not a whole number makes
        // int.Parse throw.
        if (cpuAt >= 0 && cpuAt + 1 < args.Length) core = int.Parse(args[cpuAt + 1], CultureInfo.InvariantCulture);

        // Every synthetic level that Report names must be listed here, since only these get a map
        // file. The ten entries hold the heavy level three times (itself, width 199 and 40
        // enemies), so Distinct leaves eight to write.
        var levels = new List<(int, int, int)> { (HeavyWidth, HeavyEnemies, HeavyGems) };
        foreach (int w in Widths) levels.Add(WidthLevel(w));
        foreach (int e in EnemyCounts) levels.Add((HeavyWidth, e, HeavyGems));
        string content = BenchContent.Prepare(ContentPaths.Find(Environment.GetEnvironmentVariable(ContentPaths.EnvironmentVariable), AppContext.BaseDirectory), levels.Distinct());
        // Set before Report runs, and inherited by the processes it starts, so children and the
        // windowed program find the synthetic levels too.
        Environment.SetEnvironmentVariable(ContentPaths.EnvironmentVariable, content);
        int publishedAt = Array.IndexOf(args, "--published");
        // Without --published, the program the README's play command runs, when it has been built.
        string? published = publishedAt >= 0 && publishedAt + 1 < args.Length ? args[publishedAt + 1] : ChildRuns.FindPlayProgramFolder();
        if (published != null && PublishedRuns.FindProgram(published) == null)
        {
            Console.Error.WriteLine($"bench: --published {published}: no Emberblade.Desktop program in that folder " +
                                    "(dotnet publish src/Desktop -c Release -r linux-x64 -o FOLDER makes one)");
            return 2;
        }
        // The finally block removes the temporary folder even when a measure throws, for example
        // because a child process failed.
        try
        {
            Report(core, quick, published);
        }
        finally
        {
            BenchContent.Remove(content);
        }
        return 0;
    }

    /// <summary>
    /// The fixed seed gives each run the same starting random state, and content has to be
    /// registered before a LevelRun loads a level by name.
    /// </summary>
    static Engine FreshEngine()
    {
        var engine = new Engine(seed: 1);
        GameContent.Register(engine);
        return engine;
    }

    /// <summary>
    /// Multiplies before dividing, because 40 / 199 alone would be 0 in whole numbers. Results
    /// round down: width 50 gets 2000 / 199 = 10 enemies and 15000 / 199 = 75 gems, while width 199
    /// gets exactly 40 and 300.
    /// </summary>
    static (int, int, int) WidthLevel(int w) => (w, HeavyEnemies * w / HeavyWidth, HeavyGems * w / HeavyWidth);

    /// <summary>
    /// Goes through the same tuple that Main passes to BenchContent.Prepare, so the name matches
    /// the map file written for that width.
    /// </summary>
    static string WidthLevelName(int w)
    {
        (int width, int enemies, int gems) = WidthLevel(w);
        return HeavyLevel.Name(width, enemies, gems);
    }

    /// <summary>
    /// Measures the windowed program in processes of its own and adds its rows to the given table.
    /// The play command's program is preferred over the plain Release build. Without a program or a
    /// display, one row gives the reason and the rest is skipped, so the benchmark still runs on a
    /// headless machine.
    /// </summary>
    static void WindowedRows(GoalTable table, bool quick, int core)
    {
        string? folder = ChildRuns.FindPlayProgramFolder();
        string? program = folder != null ? PublishedRuns.FindProgram(folder) : ChildRuns.FindProgram();
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (program == null || !display)
        {
            string why = program == null ? "run the play command once, or build src/Desktop in Release" : "no display";
            table.Row("Windowed frame interval p50 / p99", "p99 ≤ 16.7 ms", $"not measured ({why})", null);
            return;
        }
        string which = folder != null ? "play command's program" : "built program";
        var firsts = new List<double>();
        foreach (string size in new[] { "1280x720", "1920x1080" })
        {
            // Null leaves the program free to use every core; the other pass starts it through
            // ChildRuns.Pinned on the chosen one.
            foreach (int? pin in new int?[] { null, core })
            {
                // Intervals of both levels go into one list, so each percentile describes them
                // together. The start times in firsts outlive these loops: two sizes, two pinnings
                // and two levels give eight starts for one median.
                var intervals = new List<double>();
                foreach (string level in new[] { "1_1", "1_8" })
                {
                    (List<double> i, double firstMs) = ChildRuns.Windowed(program, level, quick ? 600 : 900, size, pin);
                    intervals.AddRange(i);
                    firsts.Add(firstMs);
                }
                double p50 = Stats.Percentile(intervals, 0.5), p99 = Stats.Percentile(intervals, 0.99);
                // The 0.33 ms tolerance is the goal's 2 % of 16.67 ms, so a median from 16.34 to
                // 17.00 passes. The 99th percentile has to pass as well.
                table.Row($"Windowed ({which}), {size.Replace("x", " × ", StringComparison.Ordinal)}, {(pin != null ? "one core" : "every core")}: p50 / p99",
                          "p50 16.67 ± 2 %, p99 ≤ 16.7 ms", $"{p50:0.00} / {p99:0.00} ms", Math.Abs(p50 - 16.67) <= 0.33 && p99 <= 16.7);
            }
        }
        double first = Stats.Median(firsts);
        table.Row($"Start to the first frame shown ({which}, median)", "≤ 0.5 s", $"{first / 1000:0.00} s", first <= 500);
    }

    static void Report(int core, bool quick, string? published)
    {
        // The quick run shortens warm-up and windows and takes fewer of each, which leaves the
        // medians less protection against a disturbed sample.
        int warmUp = quick ? 1000 : 3000, window = quick ? 500 : 1000, windows = quick ? 3 : 5, runs = quick ? 3 : 5;
        const int WholeRun = 3000;
        string heavy = HeavyLevel.Name(HeavyWidth, HeavyEnemies, HeavyGems);
        var table = new GoalTable();
        Console.WriteLine($"One core (cpu {core}); steady state: median of {windows} windows of {window} frames after {warmUp}; " +
                          $"whole run: {WholeRun} frames from the first, median of {runs} fresh processes.");
        Console.WriteLine();

        // Fresh processes first, while this one has loaded nothing; the window on every core.
        var realLevels = LevelScenes.FindMaps(LevelScenes.Folder).Select(m => m.name).Where(n => !n.StartsWith("bench_", StringComparison.Ordinal)).ToList();
        // A table of its own lets the window be measured first and still be listed after the
        // headless rows.
        var windowRows = new GoalTable();
        WindowedRows(windowRows, quick, core);
        var cold = new Dictionary<string, (double loadMs, double frameUs)>();
        foreach (string level in realLevels.Prepend(heavy)) cold[level] = ChildRuns.Cold(level, WholeRun, runs, core);
        // Comes after the windowed rows because started processes inherit the affinity, which
        // would confine the "every core" rows to one core. From here on, this process's own
        // measures share the chosen core.
        ChildRuns.PinToCore(core);

        // Each row in a fresh engine with the same seed, so no row inherits another's lists or random numbers.
        SteadyFigures h = LevelRun.Steady(FreshEngine(), heavy, warmUp, window, windows);
        table.Row($"Built program (JIT): headless frame, {HeavyWidth} × 20, {HeavyEnemies} enemies, {HeavyGems} gems ({h.objects} objects), play frames, steady",
                  "≤ 5.6 µs", $"{h.playMicroseconds:0.0} µs", h.playMicroseconds <= 5.6);
        table.Row($"  all frames, restarts included / restarts a 1000 frames", "-", $"{h.microseconds:0.0} µs / {h.loadsPerThousand:0.0}", null);
        table.Row($"  one restart: time / bytes", "≤ 0.3 ms / ≤ 50 KB", $"{h.restartMilliseconds:0.00} ms / {h.restartKilobytes:0} KB",
                  h.restartMilliseconds <= 0.3 && h.restartKilobytes <= 50);
        table.Row("  the same over a whole run, fresh processes", "-", $"{cold[heavy].frameUs:0.0} µs", null);
        // Starts with the heavy level and is raised by each real one. Each figure is already the
        // worst window's mean with background collections' write-offs taken out, so the goal can
        // be exactly zero.
        double worstBytes = h.bytes;
        foreach (string level in realLevels)
        {
            SteadyFigures f = LevelRun.Steady(FreshEngine(), level, warmUp, window, windows);
            worstBytes = Math.Max(worstBytes, f.bytes);
            table.Row($"  level {level} ({f.objects} objects), play steady / whole run, fresh processes", "-",
                      $"{f.playMicroseconds:0.0} / {cold[level].frameUs:0.0} µs", null);
        }
        table.Row("Managed allocation a frame of settled play, running, jumping, fighting (worst level)", "0 B", $"{worstBytes:0.0} B", worstBytes == 0);
        // All routes are played before any is printed, so console output doesn't fall between the
        // measured play-throughs.
        var firstPlays = RouteRuns.Levels().Select(RouteRuns.Play).ToList();
        foreach (RouteRuns.FirstPlay f in firstPlays) RouteRuns.Print(f, Console.Out);
        Console.WriteLine();
        RouteRuns.FirstPlay worstFirst = firstPlays.MaxBy(f => f.bytes);
        table.Row($"Bytes on the first play-through of every route, to the exit (worst: {worstFirst.level}, {worstFirst.allocatingFrames} frames)", "0 B",
                  $"{worstFirst.bytes} B", worstFirst.bytes == 0);

        table.Add(windowRows);

        double worstLoad = realLevels.Max(l => cold[l].loadMs);
        table.Row($"Built program (JIT): cold load of a level to its first frame, worst real level / {HeavyWidth}-wide", "-",
                  $"{worstLoad:0.0} / {cold[heavy].loadMs:0.0} ms", null);

        // Main has already returned if a given folder holds no program, so the lookup can't give
        // null here unless the folder changed meanwhile. Fewer runs per level are taken than for
        // the cold loads above: 3, or 1 when quick.
        if (published != null) PublishedRows(table, PublishedRuns.FindProgram(published)!, heavy, realLevels, WholeRun, window, windows, quick ? 1 : 3, core);

        (double soundMs, double musicMs, int clips, double musicSeconds, double megabytes) = SoundLoad();
        // Only reading the clips and rendering the effects is held to the goal; the music's
        // rendering time gets a row without one.
        table.Row($"Sounds at the start: {clips} clips read and the effects rendered (the music, {musicSeconds:0} s, when played or in the background)", "≤ 1 s",
                  $"{soundMs:0} ms", soundMs <= 1000);
        table.Row($"  the music rendered, one thread, {megabytes:0.0} MB of samples in all", "-", $"{musicMs:0} ms", null);

        Console.WriteLine("Ray casts, first hit:");
        // This ratio is not kept; only the room's, measured next, is judged in the table.
        RayBench.Run("200 x 20 level", s => TileLevel.Build(s), longRays: true);
        double rayRatio = RayBench.Run("room in level", s => TileLevel.BuildRoom(s, withOthers: true), longRays: false);
        table.Row("Broad-phase ray casts against brute force, 3 000 tiles", "≥ 20 ×", $"{rayRatio:0} ×", rayRatio >= 20);
        Console.WriteLine();

        Console.WriteLine("How a steady frame of play grows (µs), the benchmark's player, a fresh engine each:");
        Console.Write("  width (enemies and gems in proportion):");
        // The growth series use half the warm-up and three windows, so their figures for the heavy
        // level can differ a little from its row in the table.
        foreach (int w in Widths)
            Console.Write($"  {w}: {LevelRun.Steady(FreshEngine(), WidthLevelName(w), warmUp / 2, window, 3).playMicroseconds:0.0}");
        Console.WriteLine();
        Console.Write($"  enemies ({HeavyWidth} wide, {HeavyGems} gems):");
        // Only the enemy count changes here, so a difference between the steps comes from the
        // enemies and not from the level's size or gems.
        foreach (int e in EnemyCounts)
            Console.Write($"  {e}: {LevelRun.Steady(FreshEngine(), HeavyLevel.Name(HeavyWidth, e, HeavyGems), warmUp / 2, window, 3).playMicroseconds:0.0}");
        Console.WriteLine();
        Console.WriteLine();

        MoverBench.Run();
        Console.WriteLine();
        table.Print();
    }

    /// <summary>The release build's own figures, each level in fresh processes.</summary>
    static void PublishedRows(GoalTable table, string program, string heavy, List<string> realLevels, int wholeRun, int window, int windows, int runs, int core)
    {
        PublishedRuns.Figures h = PublishedRuns.Measure(program, heavy, wholeRun, window, windows, runs, core);
        // The larger of the two figures is judged, so a program that is fast once warm but slow
        // from the first frame misses the goal.
        table.Row($"Play command's program (native): headless frame, {HeavyWidth} × 20, steady / whole run", "≤ 5.6 µs",
                  $"{h.steadyUs:0.0} / {h.wholeRunUs:0.0} µs", Math.Max(h.steadyUs, h.wholeRunUs) <= 5.6);
        // Turned into a list so that each level is measured once; the rows below go through the
        // results several times, and a lazy query would start the processes again each time.
        var real = realLevels.Select(l => (level: l, f: PublishedRuns.Measure(program, l, wholeRun, window, windows, runs, core))).ToList();
        foreach (var (level, f) in real)
            Console.WriteLine($"  {level}: steady {f.steadyUs:0.0} µs, whole run {f.wholeRunUs:0.0} µs, worst frame {f.worstMs:0.00} ms, load {f.loadMs:0.0} ms, start {f.startMs:0} ms");
        // The worst steady level and the worst whole run are picked separately and may be
        // different levels, which is why the row names both.
        var worstSteady = real.MaxBy(r => r.f.steadyUs);
        var worstWhole = real.MaxBy(r => r.f.wholeRunUs);
        table.Row($"  real levels' worst steady ({worstSteady.level}) / whole run ({worstWhole.level})", "≤ 16.7 µs",
                  $"{worstSteady.f.steadyUs:0.0} / {worstWhole.f.wholeRunUs:0.0} µs", Math.Max(worstSteady.f.steadyUs, worstWhole.f.wholeRunUs) <= 16.7);
        var worstFrame = real.MaxBy(r => r.f.worstMs);
        // The heavy level is shown beside the worst real one and has to meet the same limit.
        table.Row($"  longest frame of play after the first, any level ({worstFrame.level}) / {HeavyWidth}-wide", "≤ 2 ms",
                  $"{worstFrame.f.worstMs:0.00} / {h.worstMs:0.00} ms", Math.Max(worstFrame.f.worstMs, h.worstMs) <= 2);
        var worstLoad = real.MaxBy(r => r.f.loadMs);
        table.Row($"  cold load to the end of the first frame, worst real level ({worstLoad.level}) / {HeavyWidth}-wide", "≤ 20 ms",
                  $"{worstLoad.f.loadMs:0.0} / {h.loadMs:0.0} ms", Math.Max(worstLoad.f.loadMs, h.loadMs) <= 20);
        // A median over the real levels only; the heavy level's start is not part of it.
        double start = Stats.Median(real.Select(r => r.f.startMs).ToList());
        table.Row("  start to the first frame, headless (median)", "≤ 0.4 s", $"{start / 1000:0.00} s", start <= 400);
    }

    /// <summary>Every sound file read and the effects rendered, as at the game's start, then the
    /// music rendered as the background thread does (best of three each).</summary>
    static (double ms, double musicMs, int clips, double musicSeconds, double megabytes) SoundLoad()
    {
        // The minimum of three passes is kept because other work on the machine can only lengthen
        // a pass. Starting at MaxValue lets the first pass replace it.
        double best = double.MaxValue, bestMusic = double.MaxValue;
        SoundLibrary? library = null;
        for (int i = 0; i < 3; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            library = SoundLibrary.Load(ContentPaths.Sounds);
            best = Math.Min(best, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // The clock starts again here, so rendering the music is timed apart from the load it
            // depends on.
            start = System.Diagnostics.Stopwatch.GetTimestamp();
            library.RenderAll();
            bestMusic = Math.Min(bestMusic, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        int clips = 0;
        long samples = 0;
        double music = 0;
        // The loop above has run three times, so library is set; the counts come from the last
        // pass's library, after its music was rendered.
        foreach (AudioClip clip in library!.Clips)
        {
            clips++;
            samples += clip.sampleCount;
            if (library.IsMusic(clip.name)) music += clip.length;
        }
        // Samples count as four-byte floats and a megabyte as 1024 × 1024 bytes: 2,621,440 samples
        // make 10 MB.
        return (best, bestMusic, clips, music, samples * sizeof(float) / (1024.0 * 1024.0));
    }
}

