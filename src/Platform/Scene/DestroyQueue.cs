namespace Emberblade.Platform;

/// <summary>What a scene's play marks for removal, now or after a delay, taken out at the end of the
/// frame with its children; the scene's lists closed up after, and pooled trees handed back.</summary>
internal sealed class DestroyQueue
{
    readonly Scene scene;
    readonly List<SceneObject> objects;
    readonly FrameCallLists calls;
    readonly DestroyedRemoval removal;
    readonly SubtreeLists subtrees;
    readonly List<SceneObject> marked = new();
    readonly List<(SceneObject obj, double at)> timedDestroys = new();
    readonly List<SceneObject> returning = new();
    bool anyRemoved;

    internal DestroyQueue(Scene scene, List<SceneObject> objects, FrameCallLists calls, DestroyedRemoval removal, SubtreeLists subtrees)
    {
        this.scene = scene;
        this.objects = objects;
        this.calls = calls;
        this.removal = removal;
        this.subtrees = subtrees;
    }

    public void Mark(SceneObject? obj, float delay)
    {
        if (obj == null || obj.scene != scene || obj.destroyed) return;
        if (delay > 0f)
        {
            timedDestroys.Add((obj, scene.engine.Time.timePrecise + delay));
            return;
        }
        if (obj.destroyMarked) return;
        obj.destroyMarked = true;
        marked.Add(obj);
    }

    /// <summary>Removes what was marked (and what is due), children with their parents.</summary>
    public void RemoveMarked()
    {
        double now = scene.engine.Time.timePrecise;
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].at > now + 1e-6) continue;
            Mark(timedDestroys[i].obj, 0f);
            timedDestroys.RemoveAt(i);
        }
        for (int i = 0; i < marked.Count; i++) DestroyNow(marked[i]);
        marked.Clear();
        if (anyRemoved) Compact();
    }

    /// <summary>Hands the pooled trees removed this frame back to their pools.</summary>
    public void ReturnPooled()
    {
        // After the compaction, which looks for the destroyed flag that the reset clears.
        for (int i = 0; i < returning.Count; i++)
        {
            ReturnToPool(returning[i]);
        }
        returning.Clear();
    }

    public void ReturnToPool(SceneObject root)
    {
        if (scene.engine.pools.TryGetValue(root.poolTemplate!, out TemplatePool? pool)) pool.Return(root);
    }

    void DestroyNow(SceneObject root)
    {
        if (root.destroyed) return;
        List<SceneObject> subtree = subtrees.Take(root);
        foreach (SceneObject o in subtree)
        {
            for (int i = 0; i < o.behaviours.Count; i++) BehaviourLifecycle.SwitchedOff(o.behaviours[i]);
            scene.routines.StopAllOn(o);
        }
        foreach (SceneObject o in subtree)
        {
            o.destroyed = true;
            removal.Note(o);
            for (int i = 0; i < o.behaviours.Count; i++)
            {
                removal.Note(o.behaviours[i]);
                o.behaviours[i].OnDetached(scene);
            }
        }
        subtrees.Release(subtree);
        root.DetachFromParentForDestroy();
        anyRemoved = true;
        if (root.poolTemplate != null) returning.Add(root);
    }

    void Compact()
    {
        anyRemoved = false;
        removal.From(objects);
        calls.RemoveDestroyed(removal);
        removal.Forget();
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
            if (timedDestroys[i].obj.destroyed) timedDestroys.RemoveAt(i);
    }

    public void ReserveRoom()
    {
        Scene.ReserveRoom(marked);
        Scene.ReserveRoom(timedDestroys);
        Scene.ReserveRoom(returning);
    }

    public void Clear()
    {
        marked.Clear();
        timedDestroys.Clear();
        returning.Clear();
    }
}
