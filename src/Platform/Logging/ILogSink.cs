namespace Emberblade.Platform;

/// <summary>Receives every log line; the console, the log file and tests are sinks.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
