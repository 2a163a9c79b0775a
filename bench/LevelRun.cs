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

    /// <summary>Microseconds a frame, and managed bytes a frame of play: a frame that loads a
    /// scene (the hero died and the level starts again) and the frame after it are loading, not play.</summary>
    public (double microseconds, double bytes) Measure(int frames)
    {
        long playBytes = 0;
        int playFrames = 0;
        bool afterLoad = false;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            Scene? before = engine.ActiveScene;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - allocated;
            bool loaded = engine.ActiveScene != before;
            if (!loaded && !afterLoad) { playBytes += spent; playFrames++; }
            afterLoad = loaded;
        }
        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
        return (us, playFrames > 0 ? (double)playBytes / playFrames : 0);
    }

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
