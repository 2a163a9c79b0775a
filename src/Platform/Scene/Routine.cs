namespace Emberblade.Platform;

/// <summary>A running timed routine. Kept by the scene; stop it through its owner.</summary>
public sealed class Routine
{
    internal IEnumerator<Wait>? body;
    // A timer instead of a body: called once when its wait is over. Timers are never handed out,
    // so the scheduler reuses them.
    internal Action? callback;
    internal bool pooled;
    internal Behaviour? owner;
    internal Wait waiting;
    internal double resumeAt;
    internal long yieldedOnFrame;

    public bool isRunning => body != null || callback != null;

    public void Stop()
    {
        body = null;
        callback = null;
        owner = null;
    }
}
