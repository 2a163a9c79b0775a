namespace Emberblade.Platform;

/// <summary>What stands at a path.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    SymbolicLink,
    NamedPipe,
    Device,
    Socket,
    /// <summary>Something is there, but what it is could not be told.</summary>
    Unknown,
}
