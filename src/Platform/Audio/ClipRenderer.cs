namespace Emberblade.Platform;

/// <summary>Renders clips one after another on a background thread, so that music is made while
/// the game starts rather than before it: the clip wanted first (<see cref="Prefer"/>) goes to
/// the front. A clip read before its turn is rendered by its reader (see <see cref="AudioClip"/>),
/// so what is heard never depends on how far this thread has come.</summary>
public sealed class ClipRenderer
{
    readonly List<AudioClip> waiting = new();
    readonly Lock queueLock = new();
    Thread? thread;

    public ClipRenderer(IEnumerable<AudioClip> clips)
    {
        foreach (AudioClip clip in clips)
            if (!clip.isRendered) waiting.Add(clip);
    }

    /// <summary>Moves the clip to the front of those waiting.</summary>
    public void Prefer(AudioClip clip)
    {
        lock (queueLock)
        {
            if (!waiting.Remove(clip)) return;
            waiting.Insert(0, clip);
        }
    }

    /// <summary>Starts the thread, once; it ends when every clip is rendered.</summary>
    public void Start()
    {
        lock (queueLock)
        {
            if (thread != null || waiting.Count == 0) return;
            thread = new Thread(RenderAll) { IsBackground = true, Name = "sound rendering", Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }
    }

    /// <summary>Waits until every clip is rendered (for measuring).</summary>
    public void Finish()
    {
        Start();
        thread?.Join();
    }

    void RenderAll()
    {
        while (true)
        {
            AudioClip clip;
            lock (queueLock)
            {
                if (waiting.Count == 0) return;
                clip = waiting[0];
                waiting.RemoveAt(0);
            }
            _ = clip.samples;
        }
    }
}
