namespace Emberblade.Platform;

/// <summary>An input script that cannot be read, naming the file, the line and the fault.</summary>
public sealed class InputScriptException : FormatException
{
    public readonly string file;

    /// <summary>1-based; 0 when the fault is the file itself (missing, unreadable).</summary>
    public readonly int line;
    public readonly string fault;

    public InputScriptException(string file, int line, string fault)
        : base(line > 0 ? $"{TextExcerpt.OfPath(file)}:{line}: {fault}" : $"{TextExcerpt.OfPath(file)}: {fault}")
    {
        this.file = file;
        this.line = line;
        this.fault = fault;
    }
}
