using System.Diagnostics;
using System.Globalization;
using Emberblade.Platform;

namespace Emberblade.Desktop;

/// <summary>Records each frame's duration for --frame-stats and writes them when the run ends:
/// a comment line with the time from the process start to the first frame shown (and what the
/// process compiled as it ran), then one
/// duration in milliseconds a line. Windowed, a frame lasts from its start to the next frame's
/// start (what the player sees); headless, it is the work of the frame alone, and the header
/// also gives the first scene's load before its first frame.</summary>
public sealed class FrameStats
{
    readonly string path;
    double[] durations;
    int count;
    double firstFrameMs = -1;
    double sceneLoadMs = -1;
    long frameStart = -1;

    public FrameStats(string path, long expectedFrames = 0)
    {
        this.path = path;
        // Sized up front so that recording allocates nothing while the game runs.
        durations = new double[Math.Clamp(expectedFrames, 1024, 1 << 22)];
    }

    public int frameCount => count;

    public double this[int i] => durations[i];

    /// <summary>Marks the start of a frame; from the second call on, the previous frame's length
    /// is recorded.</summary>
    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (frameStart >= 0) Record(Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds);
        frameStart = now;
    }

    /// <summary>Records a frame timed by the caller.</summary>
    public void Record(double milliseconds)
    {
        if (count == durations.Length) Array.Resize(ref durations, durations.Length * 2);
        durations[count++] = milliseconds;
    }

    /// <summary>Notes the first frame reaching the screen (or, headless, finishing).</summary>
    public void MarkFirstFrame()
    {
        if (firstFrameMs >= 0) return;
        firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    /// <summary>Notes how long the first scene took to load, before its first frame.</summary>
    public void MarkSceneLoad(double milliseconds) => sceneLoadMs = milliseconds;

    /// <summary>Ends the last windowed frame: its length runs to this call.</summary>
    public void EndLastFrame()
    {
        if (frameStart >= 0) Record(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
        frameStart = -1;
    }

    /// <summary>Writes the file. Throws IOException and the like when it cannot be written.</summary>
    public void Write()
    {
        using var writer = new StreamWriter(RegularFile.CreateOutput(path));
        string load = sceneLoadMs >= 0 ? string.Create(CultureInfo.InvariantCulture, $"; scene load {sceneLoadMs:0.000} ms") : "";
        // What the run spent compiling methods that were not precompiled, the process's whole life.
        string compiled = string.Create(CultureInfo.InvariantCulture,
            $"; compiled {System.Runtime.JitInfo.GetCompiledMethodCount()} methods in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0.0} ms" +
            $"; collections gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}");
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# {count} frames; first frame {firstFrameMs:0.0} ms after the process started{load}{compiled}; one frame's milliseconds a line"));
        for (int i = 0; i < count; i++) writer.WriteLine(durations[i].ToString("0.000", CultureInfo.InvariantCulture));
    }
}
