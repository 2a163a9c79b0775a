using Emberblade.Platform;

namespace Emberblade.Desktop;

/// <summary>The program: reads the command line, sets the engine up with the saves of the data
/// folder and the game's content, then runs headless or in a window.
/// Exit codes: 0 done, 1 the content or the run failed, 2 the command line is wrong.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    const string Me = "emberblade";

    public static int Main(string[] args)
    {
        try
        {
            return Run(args, Console.Out, Console.Error);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{Me}: unexpected failure: {e}");
            return ExitFailed;
        }
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!CommandLine.TryParse(args, out CommandLine options, out string error))
        {
            stderr.WriteLine($"{Me}: {error}");
            return ExitUsage;
        }
        if (options.help)
        {
            stdout.Write(CommandLine.Usage);
            return ExitOk;
        }
        if (options.listScenes || options.listTemplates) return List(options, stdout, stderr);
        if (options.marginLevels.Count > 0) return Margins(options, stdout, stderr);

        string dataDir = DataFolder.Resolve(options.dataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine(options.dataDir != null
                ? $"{Me}: --data-dir: cannot use the folder \"{dataDir}\": {FileProblem.Describe(e)}"
                : $"{Me}: cannot use the data folder \"{dataDir}\": {FileProblem.Describe(e)} (--data-dir chooses another)");
            return options.dataDir != null ? ExitUsage : ExitFailed;
        }

        string prefsPath = Path.Combine(dataDir, "prefs.json");
        // A headless run is a tool's run: saving nothing must stop it, not pass unseen.
        if (options.headless && Prefs.WriteProblem(prefsPath) is string cannotSave)
        {
            stderr.WriteLine(options.dataDir != null
                ? $"{Me}: --data-dir: cannot save in \"{dataDir}\": {cannotSave}"
                : $"{Me}: cannot save in the data folder \"{dataDir}\": {cannotSave} (--data-dir chooses another)");
            return ExitUsage;
        }

        bool seedGiven = options.seedGiven;
        int seed = seedGiven ? options.seed : Environment.TickCount;
        options.seed = seed; // a recording names the seed it ran with
        var engine = new Engine(seed);
        engine.Log.AddSink(new ConsoleLogSink());
        using var fileLog = FileLogSink.InFolder(dataDir);
        engine.Log.AddSink(fileLog);
        engine.App = new AppServices(engine.Log, dataDir);
        engine.Prefs = Prefs.Open(prefsPath, engine.Log);
        // The game plays on when it cannot save; the log and the screen say so once.
        engine.Prefs.CheckWritable();
        engine.Input.bindings.Load(engine.Prefs, engine.Log);

        try
        {
            GameContent.Register(engine);
        }
        catch (ContentException e)
        {
            stderr.WriteLine($"{Me}: content: {e.Message}");
            return ExitFailed;
        }
        string? bad = options.Validate(engine);
        if (bad != null)
        {
            stderr.WriteLine($"{Me}: {bad}");
            return ExitUsage;
        }
        if (!seedGiven) engine.Log.Info($"seed: {seed} (--seed {seed} repeats this run)");
        // Windowed, after the first frame is shown instead, so the window opens as soon as it can.
        if (options.headless) engine.PreparePools();

        try
        {
            return options.headless ? RunHeadless(engine, options, stderr) : FrameLoop.Run(engine, options, stderr);
        }
        catch (ContentException e)
        {
            stderr.WriteLine($"{Me}: content: {e.Message}");
            return ExitFailed;
        }
    }

    static int List(CommandLine options, TextWriter stdout, TextWriter stderr)
    {
        // Listing reads the content only: no data folder, no saves.
        var engine = new Engine(options.seed);
        try
        {
            GameContent.Register(engine);
        }
        catch (ContentException e)
        {
            stderr.WriteLine($"{Me}: content: {e.Message}");
            return ExitFailed;
        }
        if (options.listScenes) foreach (string name in engine.Scenes.Names) stdout.WriteLine(name);
        if (options.listTemplates) foreach (string name in engine.Templates.Names) stdout.WriteLine(name);
        return ExitOk;
    }

    /// <summary>The difficulty command: each named level's route measured, one table row a level.</summary>
    static int Margins(CommandLine options, TextWriter stdout, TextWriter stderr)
    {
        SpriteLibrary art;
        List<(string name, string path)> levels;
        try
        {
            art = GameContent.LoadArt();
            var engine = new Engine(options.seed);
            GameContent.Register(engine, art);
            levels = LevelScenes.FindMaps(LevelScenes.Folder).ToList();
        }
        catch (ContentException e)
        {
            stderr.WriteLine($"{Me}: content: {e.Message}");
            return ExitFailed;
        }
        var chosen = new List<string>();
        foreach (string name in options.marginLevels)
        {
            if (name == "all") chosen.AddRange(levels.Select(l => l.name).Order(StringComparer.Ordinal).OrderBy(LevelOrder));
            else if (levels.Any(l => l.name == name)) chosen.Add(name);
            else
            {
                stderr.WriteLine($"{Me}: --margins: there is no level named \"{name}\" in {LevelScenes.Folder}");
                return ExitUsage;
            }
        }
        var measured = new List<LevelMargins>();
        foreach (string level in chosen.Distinct())
        {
            string route = Path.Combine(LevelScenes.Folder, level + ".input");
            if (!File.Exists(route))
            {
                stderr.WriteLine($"{Me}: --margins: level {level} has no route ({route})");
                return ExitFailed;
            }
            try
            {
                LevelMargins m = RouteMargins.Measure(art, level, route);
                stderr.WriteLine($"{level}: {m.moments.Count} moments, " + string.Join(", ", m.moments.Select(x => $"{x.moment} -{x.earlier}/+{x.later}")));
                measured.Add(m);
            }
            catch (InputScriptException e)
            {
                stderr.WriteLine($"{Me}: --margins: {e.Message}");
                return ExitFailed;
            }
            catch (ContentException e)
            {
                stderr.WriteLine($"{Me}: content: {e.Message}");
                return ExitFailed;
            }
        }
        stdout.Write(RouteMargins.Table(measured));
        return ExitOk;
    }

    /// <summary>World, then level, as numbers: 1_2 before 1_10.</summary>
    static int LevelOrder(string level)
    {
        string[] parts = level.Split('_');
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int n) ? w * 100 + n : int.MaxValue;
    }

    static int RunHeadless(Engine engine, CommandLine options, TextWriter stderr)
    {
        var host = new HeadlessHost(engine, options.inputScript != null ? new ScriptInputSource(options.inputScript) : null);
        if (!TryOpenTrace(options, stderr, out TraceWriter? trace)) return ExitFailed;
        FrameStats? stats = options.frameStatsPath != null ? new FrameStats(options.frameStatsPath, options.FrameLimit ?? 0) : null;
        bool traced;
        using (trace)
        {
            host.trace = trace;
            long loadStart = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Start(options.scene, options.spawns);
            stats?.MarkSceneLoad(System.Diagnostics.Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds);
            AudioRecorder? recorder = options.recordAudioPath != null ? new AudioRecorder(engine.Audio) : null;
            if (stats == null && recorder == null) host.Run(options.FrameLimit ?? 0);
            else RunStepped(host, options.FrameLimit ?? 0, stats, recorder);
            traced = TraceWritten(trace, options, stderr) & TryWriteRecording(engine, recorder, options, stderr);
        }
        bool dumped = TryWriteDump(engine, host.frame, options, stderr) && TryWriteFrameStats(stats, options, stderr);
        engine.Prefs.Save();
        return traced && dumped ? ExitOk : ExitFailed;
    }

    static void RunStepped(HeadlessHost host, long frames, FrameStats? stats, AudioRecorder? recorder)
    {
        for (long i = 0; i < frames && !host.engine.App.quitRequested; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            recorder?.Capture();
            stats?.Record(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            stats?.MarkFirstFrame();
        }
    }

    static bool TryWriteRecording(Engine engine, AudioRecorder? recorder, CommandLine options, TextWriter stderr)
    {
        if (recorder == null) return true;
        try
        {
            recorder.Write(options.recordAudioPath!);
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            stderr.WriteLine($"{Me}: --record-audio: cannot write \"{options.recordAudioPath}\": {FileProblem.Describe(e)}");
            return false;
        }
        engine.Log.Info($"audio: {recorder.sampleCount / (double)AudioRecorder.SampleRate:0.0} s recorded in {options.recordAudioPath}");
        return true;
    }

    internal static bool TryWriteFrameStats(FrameStats? stats, CommandLine options, TextWriter stderr)
    {
        if (stats == null) return true;
        try
        {
            stats.Write();
            return true;
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            stderr.WriteLine($"{Me}: --frame-stats: cannot write \"{options.frameStatsPath}\": {FileProblem.Describe(e)}");
            return false;
        }
    }

    internal static bool TryOpenTrace(CommandLine options, TextWriter stderr, out TraceWriter? trace)
    {
        trace = null;
        if (options.tracePath == null) return true;
        try
        {
            trace = TraceWriter.Create(options.tracePath);
            return true;
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            stderr.WriteLine($"{Me}: --trace: cannot write \"{options.tracePath}\": {FileProblem.Describe(e)}");
            return false;
        }
    }

    /// <summary>Closes the trace and reports a write that failed during the run; true when it is whole.</summary>
    internal static bool TraceWritten(TraceWriter? trace, CommandLine options, TextWriter stderr)
    {
        if (trace == null) return true;
        trace.Dispose();
        if (trace.failure == null) return true;
        stderr.WriteLine($"{Me}: --trace: cannot write \"{options.tracePath}\": {trace.failure}");
        return false;
    }

    internal static bool TryWriteDump(Engine engine, long frame, CommandLine options, TextWriter stderr)
    {
        if (options.dumpPath == null) return true;
        try
        {
            SceneDump.Write(engine, frame, options.dumpPath);
            return true;
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            stderr.WriteLine($"{Me}: --dump: cannot write \"{options.dumpPath}\": {FileProblem.Describe(e)}");
            return false;
        }
    }
}
