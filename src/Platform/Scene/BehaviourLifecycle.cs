/*
 * Drives each behaviour through creation, enabling and set-up, using flags kept on the behaviour
 * itself so that no step repeats however often a path reaches it. While loading, additions and
 * switches are ignored; FinishLoading then walks the objects and creates the active ones. In play,
 * additions, enabled changes and activation changes lead to Create, SwitchedOn or SwitchedOff at
 * once. SwitchedOn fills the set-up queue, which RunSetUp later drains.
 */
namespace Emberblade.Platform;

/// <summary>When a scene's behaviours are created, switched on and off, and set up: held back while
/// the scene loads, run at once in play, set-up queued for the frame's next set-up pass.</summary>
internal sealed class BehaviourLifecycle
{
    readonly RoutineScheduler routines;
    readonly SubtreeLists subtrees;
    readonly List<Behaviour> setUpQueue = new();
    bool loading = true;

    internal BehaviourLifecycle(RoutineScheduler routines, SubtreeLists subtrees)
    {
        this.routines = routines;
        this.subtrees = subtrees;
    }

    /// <summary>True while the scene's builder runs, before any creation call.</summary>
    public bool isLoading => loading;

    /// <summary>Runs the creation calls of every object added while loading.</summary>
    public void FinishLoading(List<SceneObject> objects)
    {
        // Cleared before the walk, so objects that creation code spawns are no longer held back;
        // if the walk meets them too, their created flags skip them.
        loading = false;
        for (int i = 0; i < objects.Count; i++) CreateObject(objects[i]);
    }

    public void OnAdded(Behaviour b)
    {
        if (!loading && b.sceneObject.activeInHierarchy) Create(b);
    }

    public void CreateObject(SceneObject o)
    {
        // An inactive object keeps created false, which is how its first activation knows to come
        // back here.
        if (o.destroyed || !o.activeInHierarchy) return;
        o.created = true;
        for (int i = 0; i < o.behaviours.Count; i++) Create(o.behaviours[i]);
    }

    void Create(Behaviour b)
    {
        if (b.created || b.sceneObject.destroyed) return;
        // Set before the call because OnCreated may switch the behaviour itself: turned off there,
        // it fails the check below and OnEnabled does not run.
        b.created = true;
        b.OnCreated();
        if (b.enabled && b.sceneObject.activeInHierarchy) SwitchedOn(b);
    }

    void SwitchedOn(Behaviour b)
    {
        if (b.enabledCalled) return;
        b.enabledCalled = true;
        b.OnSwitched();
        b.OnEnabled();
        if (b.setUp || b.queuedForSetUp) return;
        if (!BehaviourHooks.WaitsForSetUp(b))
        {
            b.setUp = true;
            return;
        }
        b.queuedForSetUp = true;
        setUpQueue.Add(b);
    }

    public static void SwitchedOff(Behaviour b)
    {
        // Pairs the calls: without an earlier OnEnabled there is no OnDisabled, so destroying an
        // already disabled behaviour does not notify it again.
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        b.OnSwitched();
        b.OnDisabled();
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (loading || !b.sceneObject.activeInHierarchy || b.sceneObject.destroyed) return;
        if (!b.created) { Create(b); return; }
        if (b.enabled) SwitchedOn(b);
        else SwitchedOff(b);
    }

    public void OnHierarchyActivationChanged(SceneObject root, bool nowActive)
    {
        if (loading) return;
        List<SceneObject> affected = subtrees.Take(root);
        foreach (SceneObject o in affected)
        {
            if (o.destroyed) continue;
            if (nowActive)
            {
                if (!o.activeInHierarchy) continue;
                if (!o.created) { CreateObject(o); continue; }
                for (int i = 0; i < o.behaviours.Count; i++)
                    if (o.behaviours[i].enabled) SwitchedOn(o.behaviours[i]);
            }
            else
            {
                for (int i = 0; i < o.behaviours.Count; i++) SwitchedOff(o.behaviours[i]);
                routines.StopAllOn(o);
            }
        }
        subtrees.Release(affected);
    }

    public void RunSetUp()
    {
        for (int i = 0; i < setUpQueue.Count; i++) // grows while set-up code spawns
        {
            Behaviour b = setUpQueue[i];
            // Cleared even when the entry is skipped: a behaviour switched off before its turn
            // leaves the queue with setUp false, and SwitchedOn can queue it again.
            b.queuedForSetUp = false;
            if (b.setUp || !b.live) continue;
            b.setUp = true;
            b.OnSetUp();
        }
        setUpQueue.Clear();
    }

    public void ReserveRoom() => Scene.ReserveRoom(setUpQueue);

    public void ReserveRoomLike(BehaviourLifecycle before) => setUpQueue.EnsureCapacity(before.setUpQueue.Capacity);

    public void Clear() => setUpQueue.Clear();
}
