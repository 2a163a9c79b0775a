namespace Emberblade;

/// <summary>A level map or sidecar that cannot be used: names the file, the line and column where
/// they help, and the fault.</summary>
public sealed class LevelFormatException : Exception
{
    public readonly string file;
    /// <summary>1-based; 0 when the fault concerns the whole file.</summary>
    public readonly int line;
    /// <summary>1-based; 0 when no single column is at fault.</summary>
    public readonly int column;
    public readonly string fault;

    public LevelFormatException(string file, int line, int column, string fault, Exception? inner = null)
        : base(Describe(file, line, column, fault), inner)
    {
        this.file = file;
        this.line = line;
        this.column = column;
        this.fault = fault;
    }

    static string Describe(string file, int line, int column, string fault)
    {
        if (line <= 0) return $"{file}: {fault}";
        if (column <= 0) return $"{file}:{line}: {fault}";
        return $"{file}:{line}:{column}: {fault}";
    }
}
