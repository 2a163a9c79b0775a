using System.Diagnostics;
using System.Diagnostics.Tracing;

namespace Emberblade.Bench;

/// <summary>The runtime's background collections of this process, as spans of Stopwatch ticks.
/// Late in such a collection, the collector can write off the unused rest of this thread's
/// allocation buffer (a few KB), and <see cref="GC.GetAllocatedBytesForCurrentThread"/> counts that
/// as allocated although no object was made: a loop that allocates nothing shows it too, and it
/// never shows with background collection switched off. On one core the collector only runs while
/// this thread is off the core, so that frame lasts milliseconds instead of microseconds.</summary>
public sealed class BackgroundCollections : EventListener
{
    const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    const EventKeywords CollectionEvents = (EventKeywords)0x1;
    const int CollectionStarted = 1, CollectionEnded = 2;
    const uint BackgroundKind = 1;
    // The runtime hands a thread its allocation buffer in pieces of at most this size.
    const long AllocationBuffer = 8 * 1024;
    // A frame of play takes tens of microseconds; one that waited for the collector, about a millisecond or more.
    static readonly long OffTheCore = Stopwatch.Frequency / 5000;

    readonly object gate = new();
    readonly Dictionary<uint, long> running = new();
    readonly List<(long start, long end)> collections = new();
    readonly HashSet<int> explained = new();
    readonly long originTicks = Stopwatch.GetTimestamp();
    readonly DateTime originUtc = DateTime.UtcNow;
    uint latestSeen;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource) EnableEvents(eventSource, EventLevel.Informational, CollectionEvents);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        long at = originTicks + (long)((eventData.TimeStamp - originUtc).TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            switch (eventData.EventId)
            {
                case CollectionStarted:
                    uint started = Field(eventData, "Count");
                    latestSeen = Math.Max(latestSeen, started);
                    if (Field(eventData, "Type") == BackgroundKind) running[started] = at;
                    break;
                case CollectionEnded:
                    if (running.Remove(Field(eventData, "Count"), out long start)) collections.Add((start, at));
                    break;
            }
        }
    }

    static uint Field(EventWrittenEventArgs e, string name)
    {
        int i = e.PayloadNames?.IndexOf(name) ?? -1;
        return i >= 0 && e.Payload?[i] is uint value ? value : 0;
    }

    /// <summary>Waits (a second at most) until the events of every collection so far have arrived.</summary>
    public void CatchUp()
    {
        long deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < deadline)
        {
            lock (gate)
                if (running.Count == 0 && latestSeen >= GC.CollectionCount(0)) return;
            Thread.Sleep(5);
        }
    }

    /// <summary>True when the bytes counted in the frame from start to end are a background
    /// collection's write-off: they are at most one allocation buffer, and the frame lay inside a
    /// background collection and was kept off the core. Each collection explains one frame at most.</summary>
    public bool TakeWriteOff(long start, long end, long bytes)
    {
        if (bytes > AllocationBuffer || end - start < OffTheCore) return false;
        lock (gate)
            for (int i = 0; i < collections.Count; i++)
                if (collections[i].start <= end && start <= collections[i].end && explained.Add(i)) return true;
        return false;
    }
}
