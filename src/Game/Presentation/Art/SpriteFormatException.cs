using Emberblade.Platform;

namespace Emberblade;

/// <summary>A sprite file that cannot be used.</summary>
public sealed class SpriteFormatException : FileFormatException
{
    public SpriteFormatException(string file, int line, int column, string fault, Exception? inner = null)
        : base(file, line, column, fault, inner) { }
}
