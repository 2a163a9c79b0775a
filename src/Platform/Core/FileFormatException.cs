namespace Emberblade.Platform;

/// <summary>An authored file that cannot be used: names the file, the line and column where they
/// help, and the fault, as "file:line:column: fault".</summary>
public abstract class FileFormatException : Exception
{
    public readonly string file;
    /// <summary>1-based; 0 when the fault concerns the whole file.</summary>
    public readonly int line;
    /// <summary>1-based; 0 when no single column is at fault.</summary>
    public readonly int column;
    public readonly string fault;

    protected FileFormatException(string file, int line, int column, string fault, Exception? inner)
        : base(Describe(file, line, column, fault), inner)
    {
        this.file = file;
        this.line = line;
        this.column = column;
        this.fault = TextExcerpt.Of(fault, MaxFaultLength);
    }

    /// <summary>The longest fault shown; a fault quoting outside text stays one readable line.</summary>
    public const int MaxFaultLength = 300;

    static string Describe(string file, int line, int column, string fault)
    {
        fault = TextExcerpt.Of(fault, MaxFaultLength);
        file = TextExcerpt.OfPath(file);
        if (line <= 0) return $"{file}: {fault}";
        if (column <= 0) return $"{file}:{line}: {fault}";
        return $"{file}:{line}:{column}: {fault}";
    }
}
