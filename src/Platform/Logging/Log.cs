namespace Emberblade.Platform;

public enum LogLevel { Info, Error }

/// <summary>Receives every log line; the console, the log file and tests are sinks.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The game's diagnostic log, in two levels. Nothing here is shown to the player.</summary>
public sealed class Log
{
    readonly List<ILogSink> sinks = new();

    public int infoCount { get; private set; }
    public int errorCount { get; private set; }
    public string? lastError { get; private set; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string message)
    {
        infoCount++;
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(LogLevel.Info, message);
    }

    public void Error(string message)
    {
        errorCount++;
        lastError = message;
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(LogLevel.Error, message);
    }
}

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

/// <summary>Keeps every line in memory; tests read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly List<(LogLevel level, string message)> lines = new();

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public IEnumerable<string> Errors => lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);
    public IEnumerable<string> Infos => lines.Where(l => l.level == LogLevel.Info).Select(l => l.message);
}
