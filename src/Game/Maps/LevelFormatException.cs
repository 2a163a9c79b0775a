using Emberblade.Platform;

namespace Emberblade;

/// <summary>A level map or sidecar that cannot be used.</summary>
public sealed class LevelFormatException : FileFormatException
{
    public LevelFormatException(string file, int line, int column, string fault, Exception? inner = null)
        : base(file, line, column, fault, inner) { }
}
