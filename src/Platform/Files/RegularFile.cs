using Microsoft.Win32.SafeHandles;

namespace Emberblade.Platform;

/// <summary>Every file the game opens goes through here, so that what is planted at a path cannot
/// turn a read into a wait or send a write somewhere else. Reads of the data folder and of content
/// take regular files only and never wait (a named pipe or a device is refused at once); files the
/// game makes are made new, never opened through whatever is there, and readable by the player
/// alone. Refusals are a <see cref="FileRefusedException"/> whose message is one plain line.</summary>
public static class RegularFile
{
    /// <summary>Saves and the log are the player's own.</summary>
    public const UnixFileMode PlayerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>"a named pipe", "a device", … as a message says it.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Regular => "a regular file",
        FileKind.Folder => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "nothing",
        _ => "not a regular file",
    };

    /// <summary>Opens an existing file to read. Links are followed, but what they end at must be a
    /// regular file; anything else is refused without waiting on it.</summary>
    public static FileStream OpenRead(string path)
    {
        if (!UnixFileCalls.supported)
        {
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return stream.CanSeek ? stream : Refuse(stream, FileKind.Unknown);
        }
        int fd = UnixFileCalls.OpenToRead(path, followLinks: true, out int error);
        if (fd < 0) throw Failure(error, path);
        FileKind kind = UnixFileCalls.KindOf(fd);
        if (kind == FileKind.Regular) return Wrap(fd, FileAccess.Read);
        UnixFileCalls.Close(fd);
        throw NotRegular(kind);
    }

    /// <summary>Opens a file a user named to read: a regular file, or a pipe or a terminal read as
    /// it comes (the program's standard input, a shell's pipe). Only a folder or a socket is refused.</summary>
    public static FileStream OpenNamedInput(string path)
    {
        if (!UnixFileCalls.supported) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Looked at without opening it: a pipe's writer goes on once it is opened, and must find
        // the reader that stays, not a look that has gone.
        FileKind kind = UnixFileCalls.KindAtPath(path);
        if (kind is FileKind.NamedPipe or FileKind.Device)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        return OpenRead(path);
    }

    /// <summary>Makes a new file, readable by the player alone, and fails when anything at all is at
    /// the path: a link there is never followed, a pipe never opened.</summary>
    public static FileStream CreateNew(string path, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PlayerOnly;
        return new FileStream(path, options);
    }

    /// <summary>Opens a file to add to its end, making it (readable by the player alone) when it is
    /// missing. A link there is refused, not followed; so is anything but a regular file.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!UnixFileCalls.supported)
        {
            if (KindAt(path) == FileKind.SymbolicLink) throw NotRegular(FileKind.SymbolicLink);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite | FileShare.Delete };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PlayerOnly;
            var stream = new FileStream(path, options);
            return stream.CanSeek ? stream : Refuse(stream, FileKind.Unknown);
        }
        for (int attempt = 0; ; attempt++)
        {
            int fd = UnixFileCalls.OpenToAppend(path, out int error);
            if (fd >= 0)
            {
                FileKind kind = UnixFileCalls.KindOf(fd);
                if (kind != FileKind.Regular)
                {
                    UnixFileCalls.Close(fd);
                    throw NotRegular(kind);
                }
                FileStream stream = Wrap(fd, FileAccess.Write);
                stream.Seek(0, SeekOrigin.End);
                // A log an older build made for everyone to read becomes the player's alone.
                if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(stream.SafeFileHandle) & ~PlayerOnly) != 0)
                    File.SetUnixFileMode(stream.SafeFileHandle, PlayerOnly);
                return stream;
            }
            if (error != UnixFileCalls.NoSuchEntry || attempt > 0) throw Failure(error, path);
            try
            {
                return CreateNew(path, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (IOException) when (KindAt(path) != FileKind.Missing)
            {
                // Made by someone else in between: open that one, by the same rules.
            }
        }
    }

    /// <summary>Opens an output a user named (a dump, a trace) to be written from its start. A
    /// link is followed, since the user chose the path; a pipe or a terminal (standard output) is
    /// written as it is, and a named pipe that nobody reads is refused rather than waited on.</summary>
    public static FileStream CreateOutput(string path)
    {
        if (UnixFileCalls.supported)
        {
            int fd = UnixFileCalls.OpenToWrite(path, out int error);
            if (fd >= 0)
            {
                FileKind kind = UnixFileCalls.KindOf(fd);
                try
                {
                    // As for reading: the reader never sees the pipe without a writer in between.
                    if (kind is FileKind.NamedPipe or FileKind.Device)
                        return new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1, FileOptions.None);
                }
                finally
                {
                    UnixFileCalls.Close(fd);
                }
                if (kind != FileKind.Regular) throw NotRegular(kind);
            }
            else if (error == UnixFileCalls.NoDevice)
                throw new FileRefusedException(FileKind.NamedPipe, "it is a named pipe that no program is reading");
            else if (error != UnixFileCalls.NoSuchEntry)
                throw Failure(error, path);
        }
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    /// <summary>What stands at the path itself: a link is reported as a link, not followed.</summary>
    public static FileKind KindAt(string path)
    {
        if (UnixFileCalls.supported)
        {
            int fd = UnixFileCalls.OpenToRead(path, followLinks: false, out int error);
            if (fd >= 0)
            {
                FileKind kind = UnixFileCalls.KindOf(fd);
                UnixFileCalls.Close(fd);
                return kind;
            }
            if (error == UnixFileCalls.LinkRefused) return FileKind.SymbolicLink;
            if (error == UnixFileCalls.NoSuchEntry) return FileKind.Missing;
            if (error == UnixFileCalls.NoDevice) return FileKind.Socket;
        }
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return FileKind.SymbolicLink;
            if (Directory.Exists(path)) return FileKind.Folder;
            return info.Exists ? FileKind.Regular : FileKind.Missing;
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            return FileKind.Unknown;
        }
    }

    /// <summary>The refusal of what is not a regular file, worded for a one-line error.</summary>
    public static FileRefusedException NotRegular(FileKind kind) => kind switch
    {
        FileKind.Folder => new FileRefusedException(kind, "it is a folder, not a file"),
        FileKind.SymbolicLink => new FileRefusedException(kind, "it is a symbolic link, which the game does not follow here"),
        FileKind.Unknown => new FileRefusedException(kind, "it is not a regular file"),
        _ => new FileRefusedException(kind, $"it is {Describe(kind)}, not a regular file"),
    };

    static FileStream Refuse(FileStream stream, FileKind kind)
    {
        stream.Dispose();
        throw NotRegular(kind);
    }

    static FileStream Wrap(int fd, FileAccess access) => new(new SafeFileHandle((IntPtr)fd, ownsHandle: true), access, 4096);

    static Exception Failure(int error, string path)
    {
        if (error == UnixFileCalls.NoSuchEntry) return new FileNotFoundException("no such file");
        if (error == UnixFileCalls.Denied || error == UnixFileCalls.NotPermitted) return new UnauthorizedAccessException();
        if (error == UnixFileCalls.LinkRefused) return NotRegular(FileKind.SymbolicLink);
        // A pipe opened to write with nobody reading it, or a socket.
        if (error == UnixFileCalls.NoDevice) return NotRegular(KindAt(path) == FileKind.NamedPipe ? FileKind.NamedPipe : FileKind.Socket);
        if (error == UnixFileCalls.IsAFolder) return NotRegular(FileKind.Folder);
        // A part of the path is a file.
        if (error == UnixFileCalls.NotAFolder) return new DirectoryNotFoundException();
        return new IOException("the file cannot be opened", error);
    }
}
