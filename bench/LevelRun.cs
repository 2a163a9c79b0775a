using System.Diagnostics;
using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>Plays a level in this process with the benchmark's player and measures its frames.</summary>
public sealed class LevelRun
{
    readonly Engine engine;
    readonly string level;
    long frame;

    public LevelRun(Engine engine, string level)
    {
        this.engine = engine;
        this.level = level;
        engine.LoadSceneNow(level);
    }

    /// <summary>One frame; a level the player finished starts again at once, as after a death,
    /// so a short level keeps giving frames of play.</summary>
    public void Step()
    {
        engine.Input.BeginFrame(PlayInput.At(frame++));
        engine.Tick();
        engine.EndFrame();
        if (LevelFinished()) engine.LoadSceneNow(level);
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Frames after a (re)load that still count as loading: the scene's lists grow to size.</summary>
    const int SettleFrames = 60;

    /// <summary>One window of frames: microseconds a frame over all of them, microseconds and managed
    /// bytes of play alone, and the level's restarts in it. Play is the hero alive in a settled,
    /// unfinished level: from the hero's death to the level's restart, the first second after a load,
    /// and the frames from reaching the exit on are left out of the play figures. Frames of play that
    /// allocated are kept in <paramref name="allocating"/>.</summary>
    WindowFigures Measure(int frames, List<AllocatingFrame> allocating)
    {
        long playBytes = 0, playTicks = 0, restartTicks = 0, restartBytes = 0;
        int playFrames = 0, loads = 0;
        Player? hero = FindHero();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            Scene? before = engine.ActiveScene;
            bool play = StepCountingPlay(ref hero, out AllocatingFrame step);
            long ticks = step.end - step.start;
            if (engine.ActiveScene != before) loads++;
            // A restart is the frame that loads the level again and the first frame after it, which sets it up.
            if (engine.ActiveScene != before || framesSinceLoad == 1)
            {
                restartTicks += ticks;
                restartBytes += step.bytes;
            }
            if (!play) continue;
            playTicks += ticks;
            playBytes += step.bytes;
            playFrames++;
            if (step.bytes != 0) allocating.Add(step);
        }
        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
        double playUs = playFrames > 0 ? playTicks * 1e6 / Stopwatch.Frequency / playFrames : double.NaN;
        return new WindowFigures(us, playUs, playBytes, playFrames, loads, restartTicks, restartBytes);
    }

    long framesSinceLoad;

    /// <summary>Writes each frame of settled play that allocated, with its bytes, the collections
    /// that began in it, and whether its bytes are a background collection's write-off (see
    /// <see cref="BackgroundCollections"/>).</summary>
    public void ReportAllocatingFrames(int frames, TextWriter output)
    {
        Player? hero = FindHero();
        var allocating = new List<AllocatingFrame>();
        for (int i = 0; i < frames; i++)
            if (StepCountingPlay(ref hero, out AllocatingFrame step) && step.bytes != 0) allocating.Add(step);
        Collections.CatchUp();
        foreach (AllocatingFrame f in allocating)
            output.WriteLine($"frame {f.frame}: {f.bytes} B, collections begun gen0 {f.gen0} gen1 {f.gen1} gen2 {f.gen2}" +
                             (WrittenOff(f) ? ", a background collection's write-off, no object" : ""));
    }

    /// <summary>The process's background collections, watched from the first run on.</summary>
    internal static readonly BackgroundCollections Collections = new();

    // Explicit, so the watch starts with the first run rather than at the first question.
    static LevelRun() { }

    /// <summary>Whether the frame's bytes are a background collection's write-off, not the game's.</summary>
    static bool WrittenOff(AllocatingFrame f) => Collections.TakeWriteOff(f.start, f.end, f.bytes);

    /// <summary>One frame; true when it counts as play. <paramref name="step"/> holds its span, the
    /// managed bytes it allocated and the collections that began in it.</summary>
    bool StepCountingPlay(ref Player? hero, out AllocatingFrame step)
    {
        Scene? before = engine.ActiveScene;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long start = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Step();
        long spent = GC.GetAllocatedBytesForCurrentThread() - allocated;
        step = new AllocatingFrame(frame - 1, start, Stopwatch.GetTimestamp(), spent,
                                   GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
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

    /// <summary>Steady state: after the warm-up, the median of several windows (bytes: the worst,
    /// leaving out what a background collection wrote off, counted apart).</summary>
    public static SteadyFigures Steady(Engine engine, string level, int warmUp, int window, int windows)
    {
        var run = new LevelRun(engine, level);
        run.Run(warmUp);
        var us = new List<double>();
        var playUs = new List<double>();
        var figures = new List<WindowFigures>();
        var allocating = new List<List<AllocatingFrame>>();
        int loads = 0;
        long restartTicks = 0, restartBytes = 0;
        for (int i = 0; i < windows; i++)
        {
            allocating.Add(new List<AllocatingFrame>());
            WindowFigures w = run.Measure(window, allocating[i]);
            figures.Add(w);
            us.Add(w.microseconds);
            if (!double.IsNaN(w.playMicroseconds)) playUs.Add(w.playMicroseconds);
            loads += w.loads;
            restartTicks += w.restartTicks;
            restartBytes += w.restartBytes;
        }
        if (allocating.Any(a => a.Count > 0)) Collections.CatchUp();
        double bytes = 0;
        int collectorsFrames = 0;
        for (int i = 0; i < windows; i++)
        {
            long collectors = 0;
            foreach (AllocatingFrame f in allocating[i].Where(WrittenOff))
            {
                collectors += f.bytes;
                collectorsFrames++;
            }
            if (figures[i].playFrames > 0) bytes = Math.Max(bytes, (double)(figures[i].playBytes - collectors) / figures[i].playFrames);
        }
        double restartMs = loads > 0 ? restartTicks * 1e3 / Stopwatch.Frequency / loads : double.NaN;
        double restartKb = loads > 0 ? restartBytes / 1024.0 / loads : double.NaN;
        return new SteadyFigures(Stats.Median(us), playUs.Count > 0 ? Stats.Median(playUs) : double.NaN, bytes, engine.ActiveScene?.Objects.Count ?? 0,
                                 (double)loads * 1000 / ((double)window * windows), restartMs, restartKb, collectorsFrames);
    }
}

/// <summary>One measured window: every frame, play alone (its bytes in all), the restarts it held
/// and their frames' ticks.</summary>
readonly record struct WindowFigures(double microseconds, double playMicroseconds, long playBytes, int playFrames, int loads, long restartTicks, long restartBytes);

/// <summary>One frame: its number, Stopwatch span, managed bytes, and the collections begun in it.</summary>
readonly record struct AllocatingFrame(long frame, long start, long end, long bytes, int gen0, int gen1, int gen2);

/// <summary>A level's steady state: µs a frame over all frames and over play alone, the worst bytes
/// a frame of play, its objects, its restarts per thousand frames and what one costs (the frame that
/// loads the level again and the first frame after it, milliseconds and kilobytes), and the frames of play whose
/// bytes a background collection wrote off (left out of the bytes).</summary>
public readonly record struct SteadyFigures(double microseconds, double playMicroseconds, double bytes, int objects,
                                            double loadsPerThousand, double restartMilliseconds, double restartKilobytes, int collectorsFrames);
