namespace Emberblade.Platform;

/// <summary>Where the game keeps what it remembers between runs: preferences, asset files, the log.</summary>
public static class DataFolder
{
    public const string LinuxFolderName = "emberblade";
    public const string FolderName = "Emberblade";

    /// <summary>The folder to use: <paramref name="overridePath"/> (the command line's choice) made
    /// absolute when given, the platform's usual place otherwise.</summary>
    public static string Resolve(string? overridePath) =>
        string.IsNullOrWhiteSpace(overridePath) ? Default() : Path.GetFullPath(overridePath);

    /// <summary>Makes the folder when it is missing, open to the player alone (what it holds is
    /// theirs); the folders above it are made as usual. Throws what making a folder throws.</summary>
    public static void Create(string folder)
    {
        if (Directory.Exists(folder)) return;
        string? parent = Path.GetDirectoryName(Path.GetFullPath(folder));
        if (!string.IsNullOrEmpty(parent)) Directory.CreateDirectory(parent);
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>$XDG_DATA_HOME/emberblade or ~/.local/share/emberblade on Linux, the local
    /// application data folder followed by Emberblade elsewhere.</summary>
    public static string Default() => Default(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable,
        () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string Default(bool linux, Func<string, string?> environment, Func<string> localAppData)
    {
        if (linux)
        {
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, LinuxFolderName);
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
            return Path.Combine(home, ".local", "share", LinuxFolderName);
        }
        string root = localAppData();
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
        return Path.Combine(root, FolderName);
    }
}
