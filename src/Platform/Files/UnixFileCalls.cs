using System.Runtime.InteropServices;
using System.Text;

namespace Emberblade.Platform;

/// <summary>The few C library calls that the runtime's file API lacks: opening without waiting
/// (a named pipe with no writer would hold a plain open for ever), opening without following a
/// link, telling a regular file from a pipe or a device, and syncing a folder. Only on the Linux
/// and macOS machines whose flag values and stat layout are known here; elsewhere
/// <see cref="supported"/> is false and callers use the runtime's API alone.</summary>
internal static class UnixFileCalls
{
    public static readonly bool supported = Detect(out layout);

    static readonly Layout layout;

    readonly struct Layout
    {
        public readonly int nonBlock, noFollow, noTerminal, closeOnExec, append, loop;
        public readonly int modeOffset;
        public readonly bool mode16;
        public readonly bool mac;

        public Layout(int nonBlock, int noFollow, int noTerminal, int closeOnExec, int append, int loop, int modeOffset, bool mode16, bool mac)
        {
            this.nonBlock = nonBlock;
            this.noFollow = noFollow;
            this.noTerminal = noTerminal;
            this.closeOnExec = closeOnExec;
            this.append = append;
            this.loop = loop;
            this.modeOffset = modeOffset;
            this.mode16 = mode16;
            this.mac = mac;
        }
    }

    const int ReadOnly = 0, WriteOnly = 1;
    public const int NotPermitted = 1, NoSuchEntry = 2, NoDevice = 6, Denied = 13, Interrupted = 4, NotAFolder = 20, IsAFolder = 21;

    static bool Detect(out Layout found)
    {
        Architecture arch = RuntimeInformation.ProcessArchitecture;
        if (OperatingSystem.IsLinux() && arch == Architecture.X64)
            found = new Layout(0x800, 0x20000, 0x100, 0x80000, 0x400, 40, 24, false, false);
        else if (OperatingSystem.IsLinux() && arch == Architecture.Arm64)
            found = new Layout(0x800, 0x8000, 0x100, 0x80000, 0x400, 40, 16, false, false);
        else if (OperatingSystem.IsMacOS() && (arch == Architecture.X64 || arch == Architecture.Arm64))
            found = new Layout(0x4, 0x100, 0x20000, 0x1000000, 0x8, 62, 4, true, true);
        else
        {
            found = default;
            return false;
        }
        return true;
    }

    /// <summary>The error number of a symbolic link met where none is followed.</summary>
    public static int LinkRefused => layout.loop;

    /// <summary>Opens for reading at once, whatever is there; -1 with the error number otherwise.</summary>
    public static int OpenToRead(string path, bool followLinks, out int error) =>
        Open(path, ReadOnly | (followLinks ? 0 : layout.noFollow), out error);

    /// <summary>Opens an existing file to add to it, at once and never through a link.</summary>
    public static int OpenToAppend(string path, out int error) =>
        Open(path, WriteOnly | layout.append | layout.noFollow, out error);

    /// <summary>Opens for writing at once (a pipe that nobody reads gives <see cref="NoDevice"/>).</summary>
    public static int OpenToWrite(string path, out int error) => Open(path, WriteOnly, out error);

    static int Open(string path, int flags, out int error)
    {
        byte[] name = Terminated(path);
        flags |= layout.nonBlock | layout.noTerminal | layout.closeOnExec;
        while (true)
        {
            int fd = open(name, flags);
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            if (fd >= 0 || error != Interrupted) return fd;
        }
    }

    /// <summary>What an open file is.</summary>
    public static FileKind KindOf(int fd)
    {
        var buffer = new byte[256];
        return FileStatus(fd, buffer) == 0 ? KindIn(buffer) : FileKind.Unknown;
    }

    /// <summary>What a path ends at, links followed, without opening it (opening a pipe is what
    /// lets its writer go on).</summary>
    public static FileKind KindAtPath(string path)
    {
        var buffer = new byte[256];
        return PathStatus(Terminated(path), buffer) == 0 ? KindIn(buffer) : FileKind.Missing;
    }

    static FileKind KindIn(byte[] buffer)
    {
        int mode = layout.mode16 ? BitConverter.ToUInt16(buffer, layout.modeOffset) : BitConverter.ToInt32(buffer, layout.modeOffset);
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.SymbolicLink,
            0x1000 => FileKind.NamedPipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    /// <summary>Closes a descriptor only looked at; nothing was written through it, so a failure loses nothing.</summary>
    public static void Close(int fd) => _ = close(fd);

    /// <summary>Makes a rename in the folder durable; false when the folder could not be synced
    /// (some file systems cannot sync a folder, and their renames are durable as they are).</summary>
    public static bool SyncFolder(string folder)
    {
        int fd = Open(folder, ReadOnly, out _);
        if (fd < 0) return false;
        bool synced = fsync(fd) == 0;
        Close(fd);
        return synced;
    }

    static byte[] Terminated(string path)
    {
        int count = Encoding.UTF8.GetByteCount(path);
        var bytes = new byte[count + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    // glibc before 2.33 has no fstat of its own, only the versioned call behind its header's inline.
    static int FileStatus(int fd, byte[] buffer)
    {
        if (layout.mac)
            return RuntimeInformation.ProcessArchitecture == Architecture.X64 ? fstat_mac64(fd, buffer) : fstat(fd, buffer);
        if (!oldLibrary)
        {
            try
            {
                return fstat(fd, buffer);
            }
            catch (EntryPointNotFoundException)
            {
                oldLibrary = true;
            }
        }
        return fxstat(RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 1 : 0, fd, buffer);
    }

    static bool oldLibrary;

    static int PathStatus(byte[] path, byte[] buffer)
    {
        if (layout.mac)
            return RuntimeInformation.ProcessArchitecture == Architecture.X64 ? stat_mac64(path, buffer) : stat(path, buffer);
        if (!oldLibrary)
        {
            try
            {
                return stat(path, buffer);
            }
            catch (EntryPointNotFoundException)
            {
                oldLibrary = true;
            }
        }
        return xstat(RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 1 : 0, path, buffer);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int fstat(int fd, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    static extern int fstat_mac64(int fd, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int stat(byte[] path, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
    static extern int stat_mac64(byte[] path, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "__xstat", SetLastError = true)]
    static extern int xstat(int version, byte[] path, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "__fxstat", SetLastError = true)]
    static extern int fxstat(int version, int fd, [Out] byte[] buffer);
}
