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

    /// <summary>Microseconds a frame, and managed bytes a frame of play. Play is the hero alive in a
    /// settled scene: from the hero's death to the level's restart, and the first second after a
    /// load, are left out of the bytes (not of the time).</summary>
    public (double microseconds, double bytes) Measure(int frames)
    {
        long playBytes = 0;
        int playFrames = 0;
        Player? hero = FindHero();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            if (!StepCountingPlay(ref hero, out long spent)) continue;
            playBytes += spent;
            playFrames++;
        }
        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
        return (us, playFrames > 0 ? (double)playBytes / playFrames : 0);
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
        return ++framesSinceLoad > SettleFrames && hero != null && !hero.dead;
    }

    Player? FindHero() => engine.ActiveScene?.FindWithTag(Enemies.tagPlayer)?.GetBehaviour<Player>();

    /// <summary>Steady state: after the warm-up, the median of several windows.</summary>
    public static (double microseconds, double bytes, int objects) Steady(Engine engine, string level, int warmUp, int window, int windows)
    {
        var run = new LevelRun(engine, level);
        run.Run(warmUp);
        var us = new List<double>();
        double bytes = 0;
        for (int i = 0; i < windows; i++)
        {
            (double u, double b) = run.Measure(window);
            us.Add(u);
            bytes = Math.Max(bytes, b);
        }
        return (Stats.Median(us), bytes, engine.ActiveScene?.Objects.Count ?? 0);
    }
}
