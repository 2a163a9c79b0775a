namespace Emberblade.Platform;

/// <summary>A running timed routine. Kept by the scene; stop it through its owner.</summary>
public sealed class Routine
{
    internal IEnumerator<Wait>? body;
    internal Behaviour? owner;
    internal Wait waiting;
    internal double resumeAt;
    internal long yieldedOnFrame;

    public bool isRunning => body != null;

    public void Stop()
    {
        body = null;
        owner = null;
    }
}
