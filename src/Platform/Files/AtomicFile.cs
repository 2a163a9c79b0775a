namespace Emberblade.Platform;

/// <summary>Replaces a file whole: the bytes go to a new temporary file beside it (made new, so a
/// link or a pipe planted there is never written through), which is synced and renamed over the
/// old file, and the folder is synced so that the rename itself outlives a power cut. A crash
/// leaves the old file or the new one, never half of one. Faults come back as words.</summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; null when written, the
    /// fault otherwise. <paramref name="notice"/> is one line when something the game did not make
    /// stood in the temporary file's place and was removed.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> bytes, out string? notice)
    {
        notice = null;
        string temp = path + TempSuffix;
        bool made = false;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            string? blocked = ClearPlace(temp, out notice);
            if (blocked != null) return blocked;
            using (FileStream stream = RegularFile.CreateNew(temp))
            {
                made = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            made = false;
            if (!string.IsNullOrEmpty(folder) && UnixFileCalls.supported) _ = UnixFileCalls.SyncFolder(folder);
            return null;
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            if (made) TryDelete(temp);
            return FileProblem.Describe(e);
        }
    }

    /// <summary>Why nothing could be written at <paramref name="path"/>, tried by making and removing
    /// its temporary file; null when it can be. The notice is as for <see cref="Write"/>.</summary>
    public static string? WriteProblem(string path, out string? notice)
    {
        notice = null;
        if (Directory.Exists(path)) return "the file's place is taken by a folder";
        string temp = path + TempSuffix;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            string? blocked = ClearPlace(temp, out notice);
            if (blocked != null) return blocked;
            RegularFile.CreateNew(temp).Dispose();
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            return FileProblem.Describe(e);
        }
        TryDelete(temp);
        return null;
    }

    // A regular file here is what an interrupted save left; anything else was put here by someone
    // else, and it is removed (the entry itself, never what it points to) with a word about it.
    static string? ClearPlace(string temp, out string? notice)
    {
        notice = null;
        FileKind kind = RegularFile.KindAt(temp);
        if (kind == FileKind.Missing) return null;
        if (kind == FileKind.Folder) return $"a folder stands where its temporary file {TextExcerpt.OfPath(temp)} goes";
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            return $"{RegularFile.Describe(kind)} stands where its temporary file {TextExcerpt.OfPath(temp)} goes and cannot be removed ({FileProblem.Describe(e)})";
        }
        if (kind != FileKind.Regular)
            notice = $"{TextExcerpt.OfPath(temp)} was {RegularFile.Describe(kind)}, which the game did not make; it was removed without being followed";
        return null;
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: the next write clears it first.
        }
    }
}
