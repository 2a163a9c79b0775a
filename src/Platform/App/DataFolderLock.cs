namespace Emberblade.Platform;

/// <summary>Marks a data folder as in use by one running copy of the game, so that two copies never
/// save over each other's progress. The mark is a lock on a small file in the folder, which the
/// system drops when the process ends, however it ends; the file itself stays and is harmless.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "emberblade.lock";

    /// <summary>The problem when another copy of the game holds the folder.</summary>
    public const string HeldByAnother = "another copy of the game is using this data folder";

    FileStream? stream;

    /// <summary>Why the lock could not be taken, in words; null once it is held.</summary>
    public string? problem { get; }

    /// <summary>True when another copy of the game holds the folder.</summary>
    public bool heldElsewhere { get; }

    /// <summary>One line about something the game did not make that stood at the lock's place and was removed.</summary>
    public string? notice { get; }

    public bool held => stream != null;

    DataFolderLock(FileStream? stream, string? problem, bool heldElsewhere, string? notice)
    {
        this.stream = stream;
        this.problem = problem;
        this.heldElsewhere = heldElsewhere;
        this.notice = notice;
    }

    /// <summary>Takes the folder's lock, trying again for up to <paramref name="wait"/> while another
    /// copy holds it. Never throws.</summary>
    public static DataFolderLock Take(string folder, TimeSpan wait = default)
    {
        string path = Path.Combine(folder, FileName);
        long deadline = Environment.TickCount64 + (long)wait.TotalMilliseconds;
        string? notice = null;
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                FileKind kind = RegularFile.KindAt(path);
                if (kind is not (FileKind.Missing or FileKind.Regular or FileKind.Folder))
                {
                    File.Delete(path);
                    notice = $"{TextExcerpt.OfPath(path)} was {RegularFile.Describe(kind)}, which the game did not make; it was removed without being followed";
                    kind = FileKind.Missing;
                }
                // Made new, or opened as the regular file it was just seen to be; the lock comes with
                // FileShare.None, which the runtime takes as an exclusive lock on the open file.
                FileStream stream = kind == FileKind.Missing
                    ? RegularFile.CreateNew(path)
                    : new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                return new DataFolderLock(stream, null, false, notice);
            }
            catch (Exception e) when (FileProblem.IsFileFault(e))
            {
                bool elsewhere = FileProblem.IsHeldElsewhere(e);
                if (elsewhere && Environment.TickCount64 < deadline)
                {
                    Thread.Sleep(100);
                    continue;
                }
                // Another copy made the file between the look and the make: take it as it is now.
                if (!elsewhere && attempt == 0 && e is IOException && RegularFile.KindAt(path) == FileKind.Regular) continue;
                string problem = elsewhere ? HeldByAnother : FileProblem.Describe(e);
                return new DataFolderLock(null, problem, elsewhere, notice);
            }
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
