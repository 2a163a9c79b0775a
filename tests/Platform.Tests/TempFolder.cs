namespace Emberblade.Platform.Tests;

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "emberblade-tests-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(path);

    public string File(string name) => Path.Combine(path, name);

    /// <summary>A named pipe at <paramref name="name"/>; Unix only.</summary>
    public string Fifo(string name)
    {
        string fifo = File(name);
        using var make = System.Diagnostics.Process.Start("mkfifo", new[] { fifo });
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);
        return fifo;
    }

    /// <summary>A symbolic link at <paramref name="name"/> to <paramref name="target"/>.</summary>
    public string Link(string name, string target)
    {
        string link = File(name);
        System.IO.File.CreateSymbolicLink(link, target);
        return link;
    }

    /// <summary>Runs <paramref name="work"/> and fails, rather than hangs, when it waits on
    /// something for good (a named pipe that nobody opens).</summary>
    public static T Returns<T>(Func<T> work)
    {
        Task<T> task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "it waited instead of refusing");
        return task.Result;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatformGuard("windows")]
    public static bool OnUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public string[] Names() => Directory.GetFileSystemEntries(path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}
