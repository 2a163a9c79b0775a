namespace Emberblade.Platform;

/// <summary>What is wrong with a piece of text and where: line and column count from 1, and 0
/// means the fault concerns the whole text.</summary>
public readonly record struct TextFault(int line, int column, string message)
{
    /// <summary>"line:column: message", or just the message where no place is known.</summary>
    public string WithPlace() => line <= 0 ? message : column <= 0 ? $"{line}: {message}" : $"{line}:{column}: {message}";
}
