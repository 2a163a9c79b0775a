using System.Diagnostics;
using System.Globalization;

namespace Emberblade.Bench;

/// <summary>The release build as players get it (published, precompiled), run headless on a level
/// with the benchmark's player and read back from its own --frame-stats file.</summary>
public static class PublishedRuns
{
    /// <summary>What one level costs in the release build, medians over fresh processes: the scene's
    /// load to the end of its first frame, the mean frame over the first <paramref name="wholeRun"/>
    /// frames, the steady frame after them, the process start to the first frame, and the longest
    /// frame after the first.</summary>
    public readonly record struct Figures(double loadMs, double wholeRunUs, double steadyUs, double startMs, double worstMs);

    /// <summary>The program in a published folder, or null when the folder holds none.</summary>
    public static string? FindProgram(string folder)
    {
        foreach (string name in new[] { "Emberblade.Desktop", "Emberblade.Desktop.exe" })
        {
            string path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public static Figures Measure(string program, string level, int wholeRun, int steadyWindow, int steadyWindows, int runs, int core)
    {
        var loads = new List<double>();
        var whole = new List<double>();
        var steady = new List<double>();
        var starts = new List<double>();
        var worst = new List<double>();
        int frames = wholeRun + steadyWindow * steadyWindows;
        for (int i = 0; i < runs; i++)
        {
            (double startMs, double loadMs, double[] ms) = Run(program, level, frames, core);
            loads.Add(loadMs + ms[0]);
            starts.Add(startMs);
            worst.Add(ms.Skip(1).Max());
            whole.Add(ms.Take(wholeRun).Average() * 1000);
            var windows = new List<double>();
            for (int w = 0; w < steadyWindows; w++) windows.Add(ms.Skip(wholeRun + w * steadyWindow).Take(steadyWindow).Average() * 1000);
            steady.Add(Stats.Median(windows));
        }
        return new Figures(Stats.Median(loads), Stats.Median(whole), Stats.Median(steady), Stats.Median(starts), Stats.Median(worst));
    }

    static (double startMs, double loadMs, double[] frameMs) Run(string program, string level, int frames, int core)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"emberblade-bench-published-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try
        {
            string script = Path.Combine(dir, "play.txt"), stats = Path.Combine(dir, "frames.txt");
            File.WriteAllText(script, PlayInput.Script(frames));
            ProcessStartInfo info = ChildRuns.Pinned(program, core);
            foreach (string a in new[] { "--headless", "--scene", level, "--frames", frames.ToString(CultureInfo.InvariantCulture),
                                         "--input", script, "--seed", "1", "--data-dir", dir, "--frame-stats", stats })
                info.ArgumentList.Add(a);
            ChildRuns.RunToEnd(info);
            string[] lines = File.ReadAllLines(stats);
            double[] ms = lines.Skip(1).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToArray();
            return (HeaderNumber(lines[0], "first frame "), HeaderNumber(lines[0], "scene load "), ms);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static double HeaderNumber(string header, string label)
    {
        int at = header.IndexOf(label, StringComparison.Ordinal);
        return at < 0 ? double.NaN : double.Parse(header.Substring(at + label.Length).Split(' ')[0], CultureInfo.InvariantCulture);
    }
}
