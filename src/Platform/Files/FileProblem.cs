namespace Emberblade.Platform;

/// <summary>Plain words for why a file could not be read or written, in place of the runtime's
/// own message, which names internals and may run over several lines.</summary>
public static class FileProblem
{
    const int DiskFull = 28;          // ENOSPC
    const int WindowsDiskFull = 0x70; // ERROR_DISK_FULL
    const int WindowsHandleDiskFull = 0x27;
    const int ReadOnlyFileSystem = 30; // EROFS
    const int Exists = 17;             // EEXIST
    const int WindowsExists = 0x50, WindowsAlreadyExists = 0xB7;
    const int Locked = 11, MacLocked = 35; // EWOULDBLOCK: a lock another process holds
    const int WindowsSharing = 0x20, WindowsLock = 0x21;

    public static string Describe(Exception e)
    {
        switch (e)
        {
            case FileRefusedException refused: return refused.Message;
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
                if (code == Exists || code == WindowsExists || code == WindowsAlreadyExists) return "something else was put in its place";
                if (IsHeldElsewhere(io)) return "another program holds it open";
                return "an input/output error";
            }
            default: return "it cannot be used";
        }
    }

    /// <summary>True when the file is locked by another process (another copy of the game).</summary>
    public static bool IsHeldElsewhere(Exception e)
    {
        if (e is not IOException || e is FileRefusedException) return false;
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code == WindowsSharing || code == WindowsLock
            : code == (OperatingSystem.IsMacOS() ? MacLocked : Locked);
    }

    /// <summary>True for the exceptions file access raises on bad paths, missing rights or a failing disk.</summary>
    public static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException
            or ArgumentException or NotSupportedException;
}
