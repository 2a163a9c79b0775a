/*
 * Starts the built program as a child process and returns its exit code and both outputs, and
 * provides temporary folders for tests. The public Run overloads all lead to the private one,
 * which prepares the environment, collects the output and limits the running time.
 */
using System.Diagnostics;

namespace Emberblade.Game.Tests.Desktop;

/// <summary>Runs the real program, as built next to the tests, in a process of its own.</summary>
internal static class ProgramProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    public static Result Run(params string[] args) => Run(withDisplay: false, args);

    public static Result Run(bool withDisplay, params string[] args) => Run(withDisplay, new Dictionary<string, string>(), args);

    /// <summary>A run with these environment variables set (the content folder, say).</summary>
    public static Result Run(IReadOnlyDictionary<string, string> environment, params string[] args) => Run(false, environment, args);

    static Result Run(bool withDisplay, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Emberblade.Desktop.dll");
        Assert.True(File.Exists(dll), $"the program is not built next to the tests: {dll}");
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable; without it, dotnet
        // is looked up on the search path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        start.ArgumentList.Add(dll);
        foreach (string a in args) start.ArgumentList.Add(a);
        // Without these variables an X11 or Wayland window cannot find its display, so the outcome
        // does not depend on the desktop where the tests run.
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        // Both outputs are read while the program runs. If they were read after the wait, a full
        // pipe would block the program and the wait would time out.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            // Fail throws, so a killed run never reaches the result below.
            Assert.Fail($"the program did not finish: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A folder of its own for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "emberblade-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(path);

    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        // An IOException during cleanup is ignored, so a file still in use does not fail a test
        // that has passed.
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}
