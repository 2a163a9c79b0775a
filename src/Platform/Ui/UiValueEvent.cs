/*
 * Passes a slider's new value to its handlers; UiSlider invokes it only when the constrained value
 * differs from the one before.
 */
namespace Emberblade.Platform;

/// <summary>A changed value: handlers added and removed at run time.</summary>
public sealed class UiValueEvent
{
    readonly ListenerList<Action<float>> list = new();

    public int listenerCount => list.Count;

    public void AddListener(Action<float> handler) => list.Add(handler);
    public void RemoveListener(Action<float> handler) => list.Remove(handler);
    public void RemoveAllListeners() => list.Clear();

    public void Invoke(float value)
    {
        Action<float>[] snapshot = list.Begin(out int n);
        try
        {
            // The list is asked again each time, so a handler removed during this change is not
            // called.
            for (int i = 0; i < n; i++)
                if (list.Contains(snapshot[i])) snapshot[i](value);
        }
        finally
        {
            list.End(snapshot, n);
        }
    }
}
