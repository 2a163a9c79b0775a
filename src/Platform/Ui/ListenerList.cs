namespace Emberblade.Platform;

/// <summary>The handlers of a UI event. Invoking works on a snapshot, so handlers may add or
/// remove handlers (or switch panels) while it runs: one added during a call waits for the next
/// one, one removed before its turn is skipped.</summary>
internal sealed class ListenerList<T> where T : Delegate
{
    readonly List<T> listeners = new();
    T[] spare = new T[4];

    public int Count => listeners.Count;

    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        listeners.Add(handler);
    }

    public void Remove(T handler)
    {
        int i = listeners.LastIndexOf(handler);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void Clear() => listeners.Clear();

    public bool Contains(T handler) => listeners.Contains(handler);

    /// <summary>Copies the current handlers into a buffer that <see cref="End"/> gives back.
    /// A nested call (a handler invoking the same event) gets a buffer of its own.</summary>
    public T[] Begin(out int count)
    {
        count = listeners.Count;
        T[] buffer = spare.Length >= count ? spare : new T[Math.Max(count, spare.Length * 2)];
        spare = Array.Empty<T>();
        listeners.CopyTo(buffer);
        return buffer;
    }

    public void End(T[] buffer, int count)
    {
        Array.Clear(buffer, 0, count);
        if (buffer.Length > spare.Length) spare = buffer;
    }
}
