namespace Emberblade.Game.Tests.Performance;

internal static class AllocationWindow
{
    /// <summary>Bytes allocated over a window of frames, and the first frames that allocated. The
    /// runtime may still compile or promote a method, and a pool may meet a new peak of objects alive
    /// at once, in the first window; both happen once, so a window that allocated is played again
    /// and only the second one counts. Allocation that recurs fails both.</summary>
    public static (long bytes, string frames) Measure(int frames, Action step, Func<long> currentFrame)
    {
        (long bytes, string where) window = default;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            long total = 0;
            var allocating = new List<long>();
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                step();
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                if (spent > 0 && allocating.Count < 10) allocating.Add(currentFrame());
                total += spent;
            }
            window = (total, string.Join(", ", allocating));
            if (total == 0) break;
        }
        return window;
    }
}
