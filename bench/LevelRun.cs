using System.Diagnostics;
using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>Plays a level in this process with the benchmark's player and measures its frames.</summary>
public sealed class LevelRun
{
    readonly Engine engine;
    long frame;

    public LevelRun(Engine engine, string level)
    {
        this.engine = engine;
        engine.LoadSceneNow(level);
    }

    public void Step()
    {
        engine.Input.BeginFrame(PlayInput.At(frame++));
        engine.Tick();
        engine.EndFrame();
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Frames after a (re)load that still count as loading: the scene's lists grow to size.</summary>
    const int SettleFrames = 60;

    /// <summary>One window of frames: microseconds a frame over all of them, microseconds and managed
    /// bytes a frame of play alone, and the level's restarts in it. Play is the hero alive in a
    /// settled, unfinished level: from the hero's death to the level's restart, the first second
    /// after a load, and the frames from reaching the exit on are left out of the play figures.</summary>
    public WindowFigures Measure(int frames)
    {
        long playBytes = 0, playTicks = 0, restartTicks = 0;
        int playFrames = 0, loads = 0;
        Player? hero = FindHero();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long frameStart = Stopwatch.GetTimestamp();
            Scene? before = engine.ActiveScene;
            bool play = StepCountingPlay(ref hero, out long spent);
            long ticks = Stopwatch.GetTimestamp() - frameStart;
            if (engine.ActiveScene != before) loads++;
            // A restart is the frame that loads the level again and the first frame after it, which sets it up.
            if (engine.ActiveScene != before || framesSinceLoad == 1) restartTicks += ticks;
            if (!play) continue;
            playTicks += ticks;
            playBytes += spent;
            playFrames++;
        }
        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
        double playUs = playFrames > 0 ? playTicks * 1e6 / Stopwatch.Frequency / playFrames : double.NaN;
        return new WindowFigures(us, playUs, playFrames > 0 ? (double)playBytes / playFrames : 0, loads, restartTicks);
    }

    long framesSinceLoad;

    /// <summary>Writes each frame of settled play that allocated, with its bytes.</summary>
    public void ReportAllocatingFrames(int frames, TextWriter output)
    {
        Player? hero = FindHero();
        for (int i = 0; i < frames; i++)
            if (StepCountingPlay(ref hero, out long spent) && spent != 0) output.WriteLine($"frame {frame - 1}: {spent} B");
    }

    /// <summary>One frame and the bytes it allocated; true when it counts as play.</summary>
    bool StepCountingPlay(ref Player? hero, out long spent)
    {
        Scene? before = engine.ActiveScene;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Step();
        spent = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (engine.ActiveScene != before)
        {
            framesSinceLoad = 0;
            hero = FindHero();
            return false;
        }
        return ++framesSinceLoad > SettleFrames && hero != null && !hero.dead && !LevelFinished();
    }

    Player? FindHero() => engine.ActiveScene?.FindWithTag(Enemies.tagPlayer)?.GetBehaviour<Player>();

    // Reaching the exit saves the game and leads out of the level: the end of play, not a frame of it.
    bool LevelFinished()
    {
        Scene? scene = engine.ActiveScene;
        if (scene != managerOf)
        {
            managerOf = scene;
            manager = scene?.FindBehaviour<GameLevelManager>();
        }
        return manager?.finished ?? false;
    }

    Scene? managerOf;
    GameLevelManager? manager;

    /// <summary>Steady state: after the warm-up, the median of several windows (bytes: the worst).</summary>
    public static SteadyFigures Steady(Engine engine, string level, int warmUp, int window, int windows)
    {
        var run = new LevelRun(engine, level);
        run.Run(warmUp);
        var us = new List<double>();
        var playUs = new List<double>();
        double bytes = 0;
        int loads = 0;
        long restartTicks = 0;
        for (int i = 0; i < windows; i++)
        {
            WindowFigures w = run.Measure(window);
            us.Add(w.microseconds);
            if (!double.IsNaN(w.playMicroseconds)) playUs.Add(w.playMicroseconds);
            bytes = Math.Max(bytes, w.playBytes);
            loads += w.loads;
            restartTicks += w.restartTicks;
        }
        double restartMs = loads > 0 ? restartTicks * 1e3 / Stopwatch.Frequency / loads : double.NaN;
        return new SteadyFigures(Stats.Median(us), Stats.Median(playUs), bytes, engine.ActiveScene?.Objects.Count ?? 0,
                                 (double)loads * 1000 / ((double)window * windows), restartMs);
    }
}

/// <summary>One measured window: every frame, play alone, and the restarts it held.</summary>
public readonly record struct WindowFigures(double microseconds, double playMicroseconds, double playBytes, int loads, long restartTicks);

/// <summary>A level's steady state: µs a frame over all frames and over play alone, the worst bytes
/// a frame of play, its objects, its restarts per thousand frames and what one costs (the frame that
/// loads the level again and the first frame after it, milliseconds).</summary>
public readonly record struct SteadyFigures(double microseconds, double playMicroseconds, double bytes, int objects, double loadsPerThousand,
                                            double restartMilliseconds);
