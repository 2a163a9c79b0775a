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

    /// <summary>How long a headless run waits for another copy of the game to let go of its data folder.</summary>
    public static readonly TimeSpan HeadlessLockWait = TimeSpan.FromSeconds(5);

    public static int Main(string[] args)
    {
        try
        {
            return Run(args, Console.Out, Console.Error);
        }
        catch (Exception e)
        {
            // Before the log is open: the one line is all there is.
            Console.Error.WriteLine($"{Me}: unexpected failure: {Unexpected(e)}");
            return ExitFailed;
        }
    }

    /// <summary>A failure nobody foresaw, as one line a player can read: no stack, no line breaks.</summary>
    public static string Unexpected(Exception e) => TextExcerpt.Of($"{e.GetType().Name}: {e.Message}", 300);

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
        if (options.retimeLevel != null) return Retime(options.retimeLevel, stdout, stderr);

        string dataDir = DataFolder.Resolve(options.dataDir);
        try
        {
            DataFolder.Create(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine(options.dataDir != null
                ? $"{Me}: --data-dir: cannot use the folder \"{Shown(dataDir)}\": {FileProblem.Describe(e)}"
                : $"{Me}: cannot use the data folder \"{Shown(dataDir)}\": {FileProblem.Describe(e)} (--data-dir chooses another)");
            return options.dataDir != null ? ExitUsage : ExitFailed;
        }

        // One copy of the game at a time saves in a folder: a second one would undo the first's progress.
        using DataFolderLock folderLock = DataFolderLock.Take(dataDir, options.headless ? HeadlessLockWait : TimeSpan.Zero);
        if (!options.seedGiven) options.seed = Environment.TickCount; // a recording names the seed it ran with
        var engine = new Engine(options.seed);
        engine.Log.AddSink(new ConsoleLogSink(infoToStandardError: WritesToStandardOutput(options)));
        using var fileLog = FileLogSink.InFolder(dataDir);
        engine.Log.AddSink(fileLog);
        if (folderLock.notice != null) engine.Log.Error("data folder: " + folderLock.notice);
        try
        {
            return Play(engine, options, dataDir, folderLock, stderr);
        }
        catch (Exception e)
        {
            // The last resort: one line for the player, the whole story for whoever reads the log.
            fileLog.Write(LogLevel.Error, "unexpected failure: " + e);
            stderr.WriteLine($"{Me}: unexpected failure: {Unexpected(e)}" + (fileLog.active ? $" (the log {Shown(fileLog.path)} has the detail)" : ""));
            return ExitFailed;
        }
    }

    static int Play(Engine engine, CommandLine options, string dataDir, DataFolderLock folderLock, TextWriter stderr)
    {
        string prefsPath = Path.Combine(dataDir, "prefs.json");
        // A headless run is a tool's run: saving nothing must stop it, not pass unseen.
        if (options.headless && (folderLock.problem ?? Prefs.WriteProblem(prefsPath, engine.Log)) is string cannotSave)
        {
            stderr.WriteLine(options.dataDir != null
                ? $"{Me}: --data-dir: cannot save in \"{Shown(dataDir)}\": {cannotSave}"
                : $"{Me}: cannot save in the data folder \"{Shown(dataDir)}\": {cannotSave} (--data-dir chooses another)");
            return ExitUsage;
        }

        engine.App = new AppServices(engine.Log, dataDir);
        engine.Prefs = Prefs.Open(prefsPath, engine.Log);
        // The game plays on when it cannot save; the log and the screen say so once.
        if (folderLock.problem != null) engine.Prefs.BlockSaving(folderLock.problem);
        else engine.Prefs.CheckWritable();
        GameControls.Use(engine);
        engine.Input.bindings.Load(engine.Prefs, engine.Log);

        try
        {
            GameContent.Register(engine);
        }
        catch (ContentException e)
        {
            ContentFailed(stderr, e);
            return ExitFailed;
        }
        string? bad = options.Validate(engine);
        if (bad != null)
        {
            stderr.WriteLine($"{Me}: {bad}");
            return ExitUsage;
        }
        if (!options.seedGiven) engine.Log.Info($"seed: {options.seed} (--seed {options.seed} repeats this run)");

        try
        {
            // Windowed, after the first frame is shown instead, so the window opens as soon as it can.
            if (options.headless) engine.PreparePools();
            return options.headless ? RunHeadless(engine, options, stderr) : FrameLoop.Run(engine, options, stderr);
        }
        catch (ContentException e)
        {
            ContentFailed(stderr, e);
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
            ContentFailed(stderr, e);
            return ExitFailed;
        }
        if (options.listScenes) foreach (string name in engine.Scenes.Names) stdout.WriteLine(name);
        if (options.listTemplates) foreach (string name in engine.Templates.Names) stdout.WriteLine(name);
        return ExitOk;
    }

    /// <summary>The art and the levels for the difficulty commands; null after saying why not.</summary>
    static (SpriteLibrary art, List<(string name, string path)> levels)? RouteContent(TextWriter stderr)
    {
        try
        {
            SpriteLibrary art = GameContent.LoadArt();
            GameContent.Register(new Engine(0), art);
            return (art, LevelScenes.FindMaps(LevelScenes.Folder).ToList());
        }
        catch (ContentException e)
        {
            ContentFailed(stderr, e);
            return null;
        }
    }

    /// <summary>The one line a content fault gets.</summary>
    static void ContentFailed(TextWriter stderr, ContentException e) => stderr.WriteLine($"{Me}: content: {TextExcerpt.OneLine(e.Message)}");

    /// <summary>The route beside a level's map.</summary>
    static string RoutePath(string level) => Path.Combine(LevelScenes.Folder, level + ".input");

    /// <summary>--retime: the level's route eased, printed as a script (the file is left as it is).</summary>
    static int Retime(string level, TextWriter stdout, TextWriter stderr)
    {
        if (RouteContent(stderr) is not var (art, levels)) return ExitFailed;
        if (!levels.Any(l => l.name == level))
        {
            stderr.WriteLine($"{Me}: --retime: there is no level named \"{Shown(level)}\" in {LevelScenes.Folder}");
            return ExitUsage;
        }
        string route = RoutePath(level);
        try
        {
            string text = File.ReadAllText(route);
            int seed = RouteMargins.SeedOf(text);
            InputFrame[] frames = RouteFrames.Of(InputScript.Parse(text, route)).frames;
            InputFrame[] eased = RouteRetimer.Retime(art, level, seed, frames, RetimeRounds, line => stderr.WriteLine($"{level}: {line}"));
            stdout.Write(RouteRetimer.Script(level, seed, eased, RouteMargins.IsPerfect(text)));
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{Me}: --retime: cannot read {Shown(route)}: {FileProblem.Describe(e)}");
            return ExitFailed;
        }
        catch (InputScriptException e)
        {
            stderr.WriteLine($"{Me}: --retime: {e.Message}");
            return ExitFailed;
        }
    }

    /// <summary>Rounds of easing --retime tries: each measures the whole route once.</summary>
    const int RetimeRounds = 24;

    /// <summary>The difficulty command: each named level's route measured, one table row a level.</summary>
    static int Margins(CommandLine options, TextWriter stdout, TextWriter stderr)
    {
        if (RouteContent(stderr) is not var (art, levels)) return ExitFailed;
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
            string route = RoutePath(level);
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
                ContentFailed(stderr, e);
                return ExitFailed;
            }
        }
        stdout.Write(RouteMargins.Table(measured));
        return ExitOk;
    }

    /// <summary>World, then level, as numbers: 1_2 before 1_10.</summary>
    static int LevelOrder(string level) =>
        LevelName.TryParse(level, out LevelName name) ? name.world * 100 + name.number : int.MaxValue;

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
        bool saved = Saved(engine.Prefs, stderr);
        return traced && dumped && saved ? ExitOk : ExitFailed;
    }

    /// <summary>The run's last save; false, with one line, when progress is not on disk (a full disk,
    /// a save refused for its size): a tool must not take such a run for a good one.</summary>
    public static bool Saved(Prefs prefs, TextWriter stderr)
    {
        if (prefs.Save()) return true;
        stderr.WriteLine($"{Me}: progress could not be saved in {Shown(prefs.filePath ?? "")}: {prefs.saveProblem}");
        return false;
    }

    static string Shown(string path) => TextExcerpt.OfPath(path);

    // Info lines would break a dump or a trace sent to standard output.
    static bool WritesToStandardOutput(CommandLine options) =>
        IsStandardOutput(options.dumpPath) || IsStandardOutput(options.tracePath) || IsStandardOutput(options.frameStatsPath);

    static bool IsStandardOutput(string? path) =>
        path is "/dev/stdout" or "/dev/fd/1" or "/proc/self/fd/1";

    static void RunStepped(HeadlessHost host, long frames, FrameStats? stats, AudioRecorder? recorder)
    {
        // A quit is noticed between steps: the step that asks for it is completed, captured and
        // recorded.
        for (long i = 0; i < frames && !host.engine.App.quitRequested; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            recorder?.Capture();
            // The time covers the audio capture as well as the step, so recording sound raises the
            // figures.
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
            stderr.WriteLine($"{Me}: --record-audio: cannot write \"{Shown(options.recordAudioPath!)}\": {FileProblem.Describe(e)}");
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
            stderr.WriteLine($"{Me}: --frame-stats: cannot write \"{Shown(options.frameStatsPath!)}\": {FileProblem.Describe(e)}");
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
            stderr.WriteLine($"{Me}: --trace: cannot write \"{Shown(options.tracePath!)}\": {FileProblem.Describe(e)}");
            return false;
        }
    }

    /// <summary>Closes the trace and reports a write that failed during the run; true when it is whole.</summary>
    internal static bool TraceWritten(TraceWriter? trace, CommandLine options, TextWriter stderr)
    {
        if (trace == null) return true;
        trace.Dispose();
        if (trace.failure == null) return true;
        stderr.WriteLine($"{Me}: --trace: cannot write \"{Shown(options.tracePath!)}\": {trace.failure}");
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
            stderr.WriteLine($"{Me}: --dump: cannot write \"{Shown(options.dumpPath!)}\": {FileProblem.Describe(e)}");
            return false;
        }
    }
}
