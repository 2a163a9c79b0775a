/*
 * Runs a button's click handlers over a snapshot, so a handler may add or remove handlers while
 * the click is being delivered.
 */
namespace Emberblade.Platform;

/// <summary>A click: handlers added and removed at run time.</summary>
public sealed class UiEvent
{
    readonly ListenerList<Action> list = new();

    public int listenerCount => list.Count;

    public void AddListener(Action handler) => list.Add(handler);
    public void RemoveListener(Action handler) => list.Remove(handler);
    public void RemoveAllListeners() => list.Clear();

    public void Invoke()
    {
        Action[] snapshot = list.Begin(out int n);
        try
        {
            // Checked again before each call: a handler that an earlier one removed is skipped.
            for (int i = 0; i < n; i++)
                if (list.Contains(snapshot[i])) snapshot[i]();
        }
        finally
        {
            list.End(snapshot, n);
        }
    }
}
