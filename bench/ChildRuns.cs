using System.Diagnostics;
using System.Globalization;
using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>Measures that need a fresh process: a cold level load and a whole run from the first
/// frame (this benchmark started again in child mode), and the windowed program's own frame
/// statistics.</summary>
public static class ChildRuns
{
    public const string ChildFlag = "--child";

    /// <summary>In the child: content registered and pools made (not timed), then the level's load to its first
    /// frame, then the mean frame over the whole run. Prints "LOAD_MS FRAME_US".</summary>
    public static int RunChild(string level, int frames)
    {
        var engine = new Engine(seed: 1);
        GameContent.Register(engine);
        engine.PreparePools(); // as the program does at start
        long start = Stopwatch.GetTimestamp();
        var run = new LevelRun(engine, level);
        run.Step();
        double loadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        run.Run(frames - 1);
        double frameUs = (Stopwatch.GetElapsedTime(start).TotalMicroseconds) / (frames - 1);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{loadMs:0.000} {frameUs:0.000}"));
        return 0;
    }

    /// <summary>Median cold load (ms) and whole-run frame (µs) over fresh processes.</summary>
    public static (double loadMs, double frameUs) Cold(string level, int frames, int runs, int core)
    {
        var loads = new List<double>();
        var perFrame = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            string output = RunSelf(core, ChildFlag, level, frames.ToString(CultureInfo.InvariantCulture));
            string[] parts = output.Trim().Split(' ');
            loads.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
            perFrame.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        return (Stats.Median(loads), Stats.Median(perFrame));
    }

    static string RunSelf(int core, params string[] args)
    {
        string self = Environment.ProcessPath!;
        ProcessStartInfo info = Pinned(self, core);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(ChildRuns).Assembly.Location);
        foreach (string a in args) info.ArgumentList.Add(a);
        return RunToEnd(info);
    }

    /// <summary>A program started on one core, with taskset where there is one, so the runtime's
    /// compiler threads share the core too; the caller adds the program's arguments.</summary>
    public static ProcessStartInfo Pinned(string program, int core)
    {
        bool taskset = File.Exists("/usr/bin/taskset");
        var info = new ProcessStartInfo(taskset ? "/usr/bin/taskset" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!taskset) return info;
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(core.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add(program);
        return info;
    }

    public static string RunToEnd(ProcessStartInfo info)
    {
        using Process p = Process.Start(info)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{info.FileName} failed ({p.ExitCode}): {err.Result}");
        return output;
    }

    /// <summary>The program built in Release beside this repository's sources, or null.</summary>
    public static string? FindProgram()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "Emberblade.Desktop.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The folder of the program the README's play command runs (published beside the
    /// Release build by <c>dotnet run -c Release</c>), or null when it has not been built.</summary>
    public static string? FindPlayProgramFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Desktop", "obj", "play", "program");
            if (PublishedRuns.FindProgram(candidate) != null) return candidate;
        }
        return null;
    }

    /// <summary>Runs the windowed program (a built .dll or a native program) on a level with the
    /// benchmark's player at a window size, on one core when <paramref name="core"/> is given, and
    /// reads its --frame-stats file: the frame intervals after the first second, and the time to the
    /// first frame.</summary>
    public static (List<double> intervals, double firstFrameMs) Windowed(string program, string level, int frames, string size, int? core)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"emberblade-bench-win-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "play.txt"), stats = Path.Combine(dir, "frames.txt");
        File.WriteAllText(script, PlayInput.Script(frames));
        bool dll = program.EndsWith(".dll", StringComparison.Ordinal);
        ProcessStartInfo info = core is int c ? Pinned(dll ? "dotnet" : program, c)
                                              : new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (dll) info.ArgumentList.Add(program);
        foreach (string a in new[] { "--scene", level, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--window", size,
                                     "--input", script, "--seed", "1", "--data-dir", dir, "--frame-stats", stats })
            info.ArgumentList.Add(a);
        RunToEnd(info);
        string[] lines = File.ReadAllLines(stats);
        double first = double.NaN;
        string header = lines[0];
        int at = header.IndexOf("first frame ", StringComparison.Ordinal);
        if (at >= 0) first = double.Parse(header.Substring(at + 12).Split(' ')[0], CultureInfo.InvariantCulture);
        var intervals = lines.Skip(1 + 60).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToList();
        Directory.Delete(dir, recursive: true);
        return (intervals, first);
    }

    /// <summary>Pins this thread (the measuring one) to the core.</summary>
    public static void PinToCore(int core)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows()) return;
        Process.GetCurrentProcess().ProcessorAffinity = checked((IntPtr)(1L << core));
    }
}
