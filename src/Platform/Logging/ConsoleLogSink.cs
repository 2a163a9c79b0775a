namespace Emberblade.Platform;

/// <summary>Writes info lines to standard output (or, while standard output carries a dump or a
/// trace, to standard error) and errors to standard error, each as one printable line.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly bool infoToStandardError;

    public ConsoleLogSink(bool infoToStandardError = false) => this.infoToStandardError = infoToStandardError;

    public void Write(LogLevel level, string message)
    {
        message = TextExcerpt.OneLine(message);
        if (level == LogLevel.Error) Console.Error.WriteLine("error: " + message);
        else (infoToStandardError ? Console.Error : Console.Out).WriteLine(message);
    }
}
