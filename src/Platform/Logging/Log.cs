/*
 * Counts each message by level, then hands it to the sinks in the order they were added; with no
 * sinks the counts and last error are still kept.
 */
namespace Emberblade.Platform;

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
        // Looping by index lets a sink add another during the write, where foreach would throw.
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(LogLevel.Info, message);
    }

    public void Error(string message)
    {
        errorCount++;
        lastError = message;
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(LogLevel.Error, message);
    }
}
