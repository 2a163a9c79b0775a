namespace Emberblade.Platform;

/// <summary>A sound file that cannot be used.</summary>
public sealed class SoundFormatException : FileFormatException
{
    public SoundFormatException(string file, int line, int column, string fault, Exception? inner = null)
        : base(file, line, column, fault, inner) { }
}
