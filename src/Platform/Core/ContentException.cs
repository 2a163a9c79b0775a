namespace Emberblade.Platform;

/// <summary>Authored content that cannot be used: raised while content loads, never during play.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
    public ContentException(string message, Exception inner) : base(message, inner) { }
}
