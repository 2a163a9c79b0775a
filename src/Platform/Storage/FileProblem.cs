namespace Emberblade.Platform;

/// <summary>Plain words for why a file could not be read or written, in place of the runtime's
/// own message, which names internals and may run over several lines.</summary>
public static class FileProblem
{
    const int DiskFull = 28;          // ENOSPC
    const int WindowsDiskFull = 0x70; // ERROR_DISK_FULL
    const int WindowsHandleDiskFull = 0x27;
    const int ReadOnlyFileSystem = 30; // EROFS

    public static string Describe(Exception e)
    {
        switch (e)
        {
            case FileNotFoundException: return "no such file";
            case DirectoryNotFoundException: return "its folder does not exist";
            case PathTooLongException: return "the path is too long";
            case UnauthorizedAccessException: return "permission denied (or it is a folder)";
            case System.Security.SecurityException: return "permission denied";
            case ArgumentException: return "not a valid path";
            case NotSupportedException: return "not a valid path";
            case IOException io:
            {
                int code = io.HResult & 0xFFFF;
                if (code == DiskFull || code == WindowsDiskFull || code == WindowsHandleDiskFull) return "the disk is full";
                if (code == ReadOnlyFileSystem) return "the disk is read-only";
                return "an input/output error";
            }
            default: return "it cannot be used";
        }
    }

    /// <summary>True for the exceptions file access raises on bad paths, missing rights or a failing disk.</summary>
    public static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException
            or ArgumentException or NotSupportedException;
}
