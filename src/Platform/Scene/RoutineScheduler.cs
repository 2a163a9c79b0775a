namespace Emberblade.Platform;

/// <summary>Runs the scene's timed routines after the per-frame work.</summary>
public sealed class RoutineScheduler
{
    // A little slack so that 90 frames of 1/60 s count as the 1.5 s they are.
    const double TimeEpsilon = 1e-6;

    readonly Scene scene;
    // Sized and stocked at load, so the first hits of a level allocate nothing.
    const int TimersAtLoad = 16;
    readonly List<Routine> running = new(64);
    readonly Stack<Routine> spareTimers = new(64);

    internal RoutineScheduler(Scene scene)
    {
        this.scene = scene;
        for (int i = 0; i < TimersAtLoad; i++) spareTimers.Push(new Routine { pooled = true });
    }

    public int count => running.Count;

    internal Routine? Start(Behaviour owner, IEnumerator<Wait> body)
    {
        if (!CanStart(owner)) return null;
        var r = new Routine();
        r.body = body;
        r.owner = owner;
        running.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>Runs <paramref name="done"/> once after the seconds, exactly as a routine that
    /// waits that long and then does it would, without a routine's allocations.</summary>
    internal void StartTimer(Behaviour owner, float seconds, Action done)
    {
        if (!CanStart(owner)) return;
        Routine r = spareTimers.Count > 0 ? spareTimers.Pop() : new Routine { pooled = true };
        r.callback = done;
        r.owner = owner;
        running.Add(r);
        Waits(r, Wait.Seconds(seconds));
    }

    bool CanStart(Behaviour owner)
    {
        if (owner.sceneObject.activeInHierarchy && !owner.sceneObject.destroyed) return true;
        scene.engine.Log.Error($"{owner.sceneObject.name}: cannot start a routine on an inactive object");
        return false;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) running[i].Stop();
    }

    internal void StopAllOn(SceneObject obj)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner?.sceneObject == obj) running[i].Stop();
    }

    internal void StopEverything()
    {
        for (int i = 0; i < running.Count; i++) running[i].Stop();
        Compact();
    }

    /// <summary>Resumes every routine whose wait is over. Paused time halts them all.</summary>
    internal void Run()
    {
        if (scene.engine.Time.timeScale == 0f) return;
        int n = running.Count; // routines started during this pass wait for the next
        for (int i = 0; i < n; i++)
        {
            Routine r = running[i];
            if (!r.isRunning) continue;
            if (r.owner == null || r.owner.sceneObject.destroyed || !r.owner.sceneObject.activeInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (IsReady(r)) Advance(r);
        }
        Compact();
    }

    bool IsReady(Routine r)
    {
        GameTime time = scene.engine.Time;
        switch (r.waiting.kind)
        {
            case WaitKind.Seconds: return time.timePrecise + TimeEpsilon >= r.resumeAt;
            case WaitKind.Until: return r.waiting.condition == null || r.waiting.condition();
            default: return time.frameCount > r.yieldedOnFrame;
        }
    }

    void Advance(Routine r)
    {
        if (r.callback != null)
        {
            Action done = r.callback;
            r.Stop();
            done();
            return;
        }
        IEnumerator<Wait>? body = r.body;
        if (body == null) return;
        if (!body.MoveNext())
        {
            r.Stop();
            return;
        }
        if (r.body == null) return; // stopped itself
        Waits(r, body.Current);
    }

    void Waits(Routine r, Wait wait)
    {
        r.waiting = wait;
        r.yieldedOnFrame = scene.engine.Time.frameCount;
        r.resumeAt = scene.engine.Time.timePrecise + wait.seconds;
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Routine r = running[i];
            if (r.isRunning) running[w++] = r;
            else if (r.pooled) spareTimers.Push(r);
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
