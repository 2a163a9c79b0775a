namespace Emberblade.Platform;

/// <summary>A path that holds something the game will not read or write through: a link where
/// none is followed, a named pipe, a device, a socket or a folder. The message says which, in
/// plain words, so it can stand in a one-line error as it is.</summary>
public sealed class FileRefusedException : IOException
{
    public readonly FileKind kind;

    public FileRefusedException(FileKind kind, string reason) : base(reason) => this.kind = kind;
}
