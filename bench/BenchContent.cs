/*
 * Builds a disposable content folder under the system's temp directory and deletes it again.
 * Prepare makes levels a real directory and links the other top-level entries whole, so generated
 * maps sit among links to the real ones and the real folder gains no files. The caller points the
 * content variable at the returned path, then passes it to Remove or moves the folder elsewhere to
 * keep it.
 */
namespace Emberblade.Bench;

/// <summary>A content folder of its own: the game's content linked in, plus the synthetic levels
/// beside the real ones. The game and the program find it through the content variable.</summary>
public static class BenchContent
{
    public static string Prepare(string realContent, IEnumerable<(int width, int enemies, int gems)> levels)
    {
        string root = Path.Combine(Path.GetTempPath(), $"emberblade-bench-{Environment.ProcessId}");
        string levelsDir = Path.Combine(root, "levels");
        Directory.CreateDirectory(levelsDir);
        foreach (string entry in Directory.GetFileSystemEntries(realContent))
        {
            string name = Path.GetFileName(entry);
            string link = Path.Combine(root, name);
            // The levels folder is left out because a link to it would send the generated maps
            // into the real content; its files are linked one by one below.
            if (name == "levels" || Path.Exists(link)) continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        string realLevels = Path.Combine(realContent, "levels");
        foreach (string file in Directory.GetFiles(realLevels))
        {
            string link = Path.Combine(levelsDir, Path.GetFileName(file));
            if (!Path.Exists(link)) File.CreateSymbolicLink(link, file);
        }
        foreach ((int width, int enemies, int gems) in levels)
        {
            string name = HeavyLevel.Name(width, enemies, gems);
            File.WriteAllText(Path.Combine(levelsDir, name + ".map"), HeavyLevel.MapText(HeavyLevel.Legend, width, enemies, gems));
            File.WriteAllText(Path.Combine(levelsDir, name + ".json"), HeavyLevel.Sidecar);
        }
        return root;
    }

    public static void Remove(string root)
    {
        // Recursive deletion removes the links, not what they point to. A failed delete is
        // dropped, so a cleanup in a finally block can't hide the error that ended the run.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
