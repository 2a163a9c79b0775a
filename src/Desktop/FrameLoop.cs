using System.Diagnostics;
using Emberblade.Platform;

namespace Emberblade.Desktop;

/// <summary>The windowed program's loop, one pass a display refresh: the devices, the whole engine
/// frames that the game's speed gives this refresh (<see cref="RealTimeFrames"/>), sound, drawing.
/// A frame's end (destroys, a scene load) and its trace line come after its drawing. It ends when
/// the window closes, the game quits, or after --frames; then the saves are flushed and the sound
/// and the window closed.</summary>
public static class FrameLoop
{
    public static int Run(Engine engine, CommandLine options, TextWriter stderr)
    {
        // Without a display the native window library crashes rather than failing, so ask first.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            stderr.WriteLine("emberblade: cannot open a window: there is no display (DISPLAY is unset); --headless runs without one");
            return Program.ExitFailed;
        }

        var window = new DesktopWindow();
        try
        {
            window.Open(options.windowWidth, options.windowHeight, hidden: true);
        }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine($"emberblade: {e.Message}");
            return Program.ExitFailed;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            stderr.WriteLine($"emberblade: cannot open a window: the native graphics library is missing for this machine ({e.Message}); --headless runs without one");
            return Program.ExitFailed;
        }

        WindowIcon.Apply(engine.Log);
        var display = new DisplayApplier(window, engine.Prefs);
        display.RestoreWindow(options, engine.Log);
        window.Show();
        display.Frame();
        var renderer = new DesktopRenderer(window);
        DesktopAudio audio = DesktopAudio.Open(engine);
        DesktopInput? devices = options.inputScript == null ? new DesktopInput() : null;
        IInputSource input = (IInputSource?)devices ?? new ScriptInputSource(options.inputScript!);
        RecordingInputSource? recording = null;
        if (options.recordPath != null) input = recording = new RecordingInputSource(input, new InputRecorder(options.seed, options.scene));
        TraceWriter? trace = null;
        try
        {
            if (!Program.TryOpenTrace(options, stderr, out trace)) return Program.ExitFailed;
            HeadlessHost.StartScene(engine, options.scene, options.spawns);
            FrameStats? stats = options.frameStatsPath != null ? new FrameStats(options.frameStatsPath, options.FrameLimit ?? 0) : null;
            long frames = Loop(engine, options, window, display, renderer, audio, input, devices, trace, stats, stderr, out bool screenshotFailed);
            bool traced = Program.TraceWritten(trace, options, stderr);
            trace = null;
            bool dumped = Program.TryWriteDump(engine, frames, options, stderr);
            bool statsWritten = Program.TryWriteFrameStats(stats, options, stderr);
            bool recorded = recording == null || TrySaveRecording(recording.recorder, options.recordPath!, engine, stderr);
            return dumped && traced && statsWritten && recorded && !screenshotFailed ? Program.ExitOk : Program.ExitFailed;
        }
        finally
        {
            trace?.Dispose();
            display.Remember();
            engine.Prefs.Save();
            audio.Dispose();
            renderer.Dispose();
            window.Close();
        }
    }

    static long Loop(Engine engine, CommandLine options, DesktopWindow window, DisplayApplier display, DesktopRenderer renderer,
                     DesktopAudio audio, IInputSource input, DesktopInput? devices, TraceWriter? trace, FrameStats? stats, TextWriter stderr,
                     out bool screenshotFailed)
    {
        long? limit = options.FrameLimit;
        string? screenshot = options.screenshotPath;
        screenshotFailed = false;
        // A recorded run keeps exact time too, so that its replay matches it frame for frame.
        bool scripted = options.inputScript != null || options.recordPath != null;
        var pacer = new FramePacer(window.RefreshRate);
        var frames = new RealTimeFrames();
        var motion = new DrawnMotion();
        int syncChanges = display.syncChanges;
        (int width, int height, int monitor) shape = (window.Width, window.Height, window.Monitor);
        var clock = Stopwatch.StartNew();
        double last = 0;
        long refresh = 0, frame = 0;
        // The last frame's end (destroys, a scene load) and trace line wait for its drawing.
        bool frameOpen = false;
        while (!window.ShouldClose && !engine.App.quitRequested && (limit == null || frame < limit))
        {
            pacer.WaitForFrame();
            stats?.BeginFrame();
            double now = clock.Elapsed.TotalSeconds;
            // A scripted run keeps exact time, as headless does, so a replay never drifts under load.
            double interval = now - last;
            double measured = refresh == 0 || scripted ? GameTime.FixedStep : interval;
            last = now;
            if (refresh > 1 && pacer.Observe(interval, renderer.swapIdleSeconds))
                engine.Log.Info(pacer.timed
                    ? $"frame pacing: the display's sync does not hold frames back; paced by a timer at {pacer.refreshRate} a second"
                    : "frame pacing: the display's sync holds frames back; the timer is off");

            engine.App.hasFocus = window.isFocused;
            devices?.Poll(engine.Input.bindings);
            engine.Input.SetViewport(CanvasScaler.Viewport(window.Width, window.Height));
            int run = frames.FramesFor(measured, engine.Time);
            if (limit != null) run = (int)Math.Min(run, limit.Value - frame);
            // Whole frames at the game's speed; a refresh between two of them draws the motion part way.
            bool blend = run != 1 || frames.blend < 1f;
            if (!blend) motion.Forget();
            for (int i = 0; i < run; i++)
            {
                if (frameOpen) EndFrame(engine, trace, frame - 1, audio.isOpen);
                if (blend) motion.Remember(engine.ActiveScene);
                input.Feed(engine.Input, frame);
                engine.Tick();
                frameOpen = true;
                frame++;
            }
            motion.BlendFor(engine.ActiveScene, frames.blend);
            audio.Update();
            display.Frame();
            (int, int, int) nowShape = (window.Width, window.Height, window.Monitor);
            if (display.syncChanges != syncChanges || nowShape != shape)
            {
                syncChanges = display.syncChanges;
                shape = nowShape;
                pacer.LookAgain(window.RefreshRate);
            }
            renderer.Draw(engine.ActiveScene, motion);
            stats?.MarkFirstFrame();
            if (screenshot != null && limit != null && frame == limit && run > 0)
            {
                screenshotFailed = !SaveScreenshot(renderer, screenshot, engine, stderr);
                screenshot = null;
            }
            refresh++;
        }
        if (frameOpen) EndFrame(engine, trace, frame - 1, audio.isOpen);
        stats?.EndLastFrame();
        // Closed early, or no --frames: the last frame drawn is the picture.
        if (screenshot != null && frame > 0) screenshotFailed = !SaveScreenshot(renderer, screenshot, engine, stderr);
        return frame;
    }

    static void EndFrame(Engine engine, TraceWriter? trace, long frame, bool sound)
    {
        engine.EndFrame();
        if (frame == 0)
        {
            // The spares of every pooled template, made while the first scene (the logo) shows,
            // so that no level's start waits for them.
            engine.PreparePools();
            // The music is made while the game runs, the piece the first scene chose first
            // (it starts half a second in); without a sound device it is never made.
            if (sound) GameSounds.Library.RenderInBackground();
        }
        trace?.WriteFrame(engine, frame);
    }

    static bool TrySaveRecording(InputRecorder recorder, string path, Engine engine, TextWriter stderr)
    {
        string? fault = recorder.Save(path, engine.Log);
        if (fault != null)
        {
            stderr.WriteLine($"emberblade: --record: cannot write \"{TextExcerpt.OfPath(path)}\": {fault}");
            return false;
        }
        engine.Log.Info($"recorded {recorder.frameCount} frames of input: {path}");
        return true;
    }

    static bool SaveScreenshot(DesktopRenderer renderer, string path, Engine engine, TextWriter stderr)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            renderer.SaveScreenshot(path);
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            stderr.WriteLine($"emberblade: --screenshot: cannot write \"{path}\": {FileProblem.Describe(e)}");
            return false;
        }
        engine.Log.Info($"screenshot: {path}");
        return true;
    }
}
