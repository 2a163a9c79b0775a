using Emberblade.Platform;

namespace Emberblade;

/// <summary>
/// Finds the authored content folder: the one named by EMBERBLADE_CONTENT, or else the first
/// `content` folder holding `sprites` found walking up from the program's own folder, so the
/// program and the tests find it from their bin folders.
/// </summary>
public static class ContentPaths
{
    public const string EnvironmentVariable = "EMBERBLADE_CONTENT";

    static string? root;

    /// <summary>The content folder; found once and kept.</summary>
    public static string Root => root ??= Find(Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory);

    public static string Sprites => Path.Combine(Root, "sprites");

    public static string Sounds => Path.Combine(Root, "sounds");

    /// <summary>Resolves the content folder from an override (may be null or empty) or a start folder.</summary>
    public static string Find(string? overridePath, string startDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            string full = Path.GetFullPath(overridePath);
            if (!Directory.Exists(full))
                throw new ContentException($"{EnvironmentVariable} names '{full}', which is not a folder");
            return full;
        }
        for (var dir = new DirectoryInfo(Path.GetFullPath(startDirectory)); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "sprites"))) return candidate;
        }
        throw new ContentException(
            $"no 'content' folder with 'sprites' in '{startDirectory}' or any folder above it; set {EnvironmentVariable} to the content folder");
    }
}
