namespace Emberblade.Platform;

/// <summary>The live objects of one loaded scene and the per-frame schedule that drives them.</summary>
public sealed class Scene
{
    public readonly string name;
    public readonly Engine engine;
    public readonly Physics physics;
    public readonly RoutineScheduler routines;
    public readonly SceneRendering rendering;
    public readonly UiSystem ui;

    readonly List<SceneObject> objects = new();
    readonly List<Behaviour> frameCalls = new();
    readonly List<Behaviour> fixedCalls = new();
    readonly List<Behaviour> lateCalls = new();
    readonly List<Behaviour> setUpQueue = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<(SceneObject obj, double at)> timedDestroys = new();
    readonly Stack<List<SceneObject>> listPool = new();
    readonly List<SceneObject> returning = new();

    int nextId;
    int nextCallOrder;
    readonly DestroyedRemoval removal = new();
    bool loading = true;

    /// <summary>True while the scene's builder runs, before any creation call.</summary>
    internal bool isLoading => loading;
    bool anyRemoved;

    internal Scene(Engine engine, string name)
    {
        this.engine = engine;
        this.name = name;
        physics = new Physics(this);
        routines = new RoutineScheduler(this);
        rendering = new SceneRendering(this);
        ui = new UiSystem(this);
        // A level restarting: its lists start with the room its last load grew them to.
        if (engine.ActiveScene is { } before && before.name == name) ReserveRoomLike(before);
    }

    void ReserveRoomLike(Scene before)
    {
        objects.EnsureCapacity(before.objects.Capacity);
        frameCalls.EnsureCapacity(before.frameCalls.Capacity);
        fixedCalls.EnsureCapacity(before.fixedCalls.Capacity);
        lateCalls.EnsureCapacity(before.lateCalls.Capacity);
        setUpQueue.EnsureCapacity(before.setUpQueue.Capacity);
        physics.ReserveRoomLike(before.physics);
    }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    // ---- adding and removing ----

    /// <summary>Adds a built object tree to the scene. While the scene is loading, creation calls
    /// wait until every object of the scene is in; during play they run at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.scene == this) return root;
        AdoptAndCreate(root);
        return root;
    }

    /// <summary>Builds a template's object tree at a world position and rotation, optionally under
    /// a parent. Its set-up runs later, after the caller has finished setting its fields.</summary>
    public SceneObject Instantiate(Template template, Vec3 position, Vec3 rotation = default, SceneObject? parent = null)
    {
        SceneObject root = SpareOf(template) ?? template.Build(engine);
        if (template.pooled) root.poolTemplate = template;
        if (parent != null) root.SetParent(parent, keepWorldPosition: false);
        root.position = position;
        root.rotation = rotation;
        AdoptAndCreate(root);
        return root;
    }

    public SceneObject Instantiate(Template template, Vec3 position, SceneObject? parent) =>
        Instantiate(template, position, default, parent);

    internal void Adopt(SceneObject root)
    {
        List<SceneObject> subtree = Subtree(root);
        Adopt(subtree);
        Release(subtree);
    }

    // Adopting leaves the tree as it is, so its creation calls (during play) walk the same list.
    void AdoptAndCreate(SceneObject root)
    {
        List<SceneObject> subtree = Subtree(root);
        Adopt(subtree);
        if (!loading)
            for (int i = 0; i < subtree.Count; i++) CreateObject(subtree[i]);
        Release(subtree);
    }

    void Adopt(List<SceneObject> subtree)
    {
        for (int n = 0; n < subtree.Count; n++)
        {
            SceneObject o = subtree[n];
            if (o.scene == this) continue;
            o.scene = this;
            o.id = nextId++;
            objects.Add(o);
            if (o.destroyed) removal.Note(o);
            for (int i = 0; i < o.behaviours.Count; i++) Register(o.behaviours[i]);
        }
    }

    SceneObject? SpareOf(Template template)
    {
        if (!template.pooled) return null;
        TemplatePool? pool = template.lastPool;
        if (pool?.engine != engine && !engine.pools.TryGetValue(template, out pool))
        {
            pool = new TemplatePool(template, engine);
            engine.pools.Add(template, pool);
        }
        template.lastPool = pool;
        pool.NoteOut();
        SceneObject? spare = pool.usable ? pool.Take() : null;
        spare?.Revive();
        return spare;
    }

    // Pooled lists: creation and destruction code may re-enter the scene, so each pass takes its own.
    List<SceneObject> Subtree(SceneObject root)
    {
        List<SceneObject> list = listPool.Count > 0 ? listPool.Pop() : new List<SceneObject>();
        Collect(root, list);
        return list;
    }

    void Release(List<SceneObject> list)
    {
        list.Clear();
        listPool.Push(list);
    }

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        List<SceneObject> children = o.childList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    void Register(Behaviour b)
    {
        b.callOrder = nextCallOrder++;
        if (b.sceneObject.destroyed) removal.Note(b);
        if (BehaviourHooks.Overrides(b, BehaviourHook.Frame)) frameCalls.Add(b);
        if (BehaviourHooks.Overrides(b, BehaviourHook.FixedStep)) fixedCalls.Add(b);
        if (BehaviourHooks.Overrides(b, BehaviourHook.LateFrame)) lateCalls.Add(b);
        b.OnAttached(this);
        if (BehaviourHooks.Overrides(b, BehaviourHook.Visibility)) rendering.WatchRenderersOf(b.sceneObject);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        Register(b);
        if (!loading && b.sceneObject.activeInHierarchy) Create(b);
    }

    /// <summary>Runs the creation calls of every object added while loading.</summary>
    internal void FinishLoading()
    {
        loading = false;
        for (int i = 0; i < objects.Count; i++) CreateObject(objects[i]);
    }

    bool roomReserved;

    // After the first frame, when the level's own set-up has placed what it builds: room for what
    // play spawns, so the first dust or sparkle does not grow a list the size of the level.
    void ReserveRoomOnce()
    {
        if (roomReserved) return;
        roomReserved = true;
        ReserveRoom(objects);
        ReserveRoom(frameCalls);
        ReserveRoom(fixedCalls);
        ReserveRoom(lateCalls);
        ReserveRoom(setUpQueue);
        ReserveRoom(destroyQueue);
        ReserveRoom(timedDestroys);
        ReserveRoom(returning);
        physics.ReserveRoom();
        rendering.ReserveRoom();
    }

    /// <summary>Capacity for a quarter more than the list holds, and at least 64 more.</summary>
    internal static void ReserveRoom<T>(List<T> list) => list.EnsureCapacity(list.Count + Math.Max(64, list.Count / 4));

    void CreateObject(SceneObject o)
    {
        if (o.destroyed || !o.activeInHierarchy) return;
        o.created = true;
        for (int i = 0; i < o.behaviours.Count; i++) Create(o.behaviours[i]);
    }

    void Create(Behaviour b)
    {
        if (b.created || b.sceneObject.destroyed) return;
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

    static void SwitchedOff(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        b.OnSwitched();
        b.OnDisabled();
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (loading || !b.sceneObject.activeInHierarchy || b.sceneObject.destroyed) return;
        if (!b.created) { Create(b); return; }
        if (b.enabled) SwitchedOn(b);
        else SwitchedOff(b);
    }

    internal void OnHierarchyActivationChanged(SceneObject root, bool nowActive)
    {
        if (loading) return;
        List<SceneObject> affected = Subtree(root);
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
        Release(affected);
    }

    /// <summary>Marks an object for removal at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.scene != this || obj.destroyed) return;
        if (delay > 0f)
        {
            timedDestroys.Add((obj, engine.Time.timePrecise + delay));
            return;
        }
        if (obj.destroyMarked) return;
        obj.destroyMarked = true;
        destroyQueue.Add(obj);
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.tag == tag && !o.destroyed && o.activeInHierarchy) return o;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.tag == tag && !o.destroyed && o.activeInHierarchy) results.Add(o);
        }
    }

    public SceneObject? FindByName(string objectName)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].name == objectName && !objects[i].destroyed) return objects[i];
        return null;
    }

    /// <summary>The first live behaviour of this type in the scene, active or not.</summary>
    public T? FindBehaviour<T>() where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].destroyed) continue;
            T? b = objects[i].GetBehaviour<T>();
            if (b != null) return b;
        }
        return null;
    }

    // ---- the frame ----

    internal void RunSetUp()
    {
        for (int i = 0; i < setUpQueue.Count; i++) // grows while set-up code spawns
        {
            Behaviour b = setUpQueue[i];
            b.queuedForSetUp = false;
            if (b.setUp || !b.live) continue;
            b.setUp = true;
            b.OnSetUp();
        }
        setUpQueue.Clear();
    }

    internal void RunFixedStep() => Call(fixedCalls, BehaviourHook.FixedStep);
    internal void RunFrame() => Call(frameCalls, BehaviourHook.Frame);
    internal void RunLateFrame() => Call(lateCalls, BehaviourHook.LateFrame);

    static void Call(List<Behaviour> list, BehaviourHook hook)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = list[i];
            if (!b.live || !b.setUp || (hook == BehaviourHook.Frame && b.frameRests)) continue;
            switch (hook)
            {
                case BehaviourHook.Frame: b.OnFrame(); break;
                case BehaviourHook.FixedStep: b.OnFixedStep(); break;
                default: b.OnLateFrame(); break;
            }
        }
    }

    /// <summary>End of frame: removes what was marked (and what is due), children with their parents.</summary>
    internal void ProcessDestroys()
    {
        double now = engine.Time.timePrecise;
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].at > now + 1e-6) continue;
            Destroy(timedDestroys[i].obj);
            timedDestroys.RemoveAt(i);
        }
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (anyRemoved) Compact();
        ReserveRoomOnce();
        // After the compaction, which looks for the destroyed flag that the reset clears.
        for (int i = 0; i < returning.Count; i++)
        {
            ReturnToPool(returning[i]);
        }
        returning.Clear();
    }

    void ReturnToPool(SceneObject root)
    {
        if (engine.pools.TryGetValue(root.poolTemplate!, out TemplatePool? pool)) pool.Return(root);
    }

    void DestroyNow(SceneObject root)
    {
        if (root.destroyed) return;
        List<SceneObject> subtree = Subtree(root);
        foreach (SceneObject o in subtree)
        {
            for (int i = 0; i < o.behaviours.Count; i++) SwitchedOff(o.behaviours[i]);
            routines.StopAllOn(o);
        }
        foreach (SceneObject o in subtree)
        {
            o.destroyed = true;
            removal.Note(o);
            for (int i = 0; i < o.behaviours.Count; i++)
            {
                removal.Note(o.behaviours[i]);
                o.behaviours[i].OnDetached(this);
            }
        }
        Release(subtree);
        root.DetachFromParentForDestroy();
        anyRemoved = true;
        if (root.poolTemplate != null) returning.Add(root);
    }

    void Compact()
    {
        anyRemoved = false;
        removal.From(objects);
        removal.From(frameCalls);
        removal.From(fixedCalls);
        removal.From(lateCalls);
        removal.Forget();
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
            if (timedDestroys[i].obj.destroyed) timedDestroys.RemoveAt(i);
    }

    /// <summary>Tears the whole scene down when another one loads.</summary>
    internal void Unload()
    {
        routines.StopEverything();
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.destroyed) continue;
            for (int j = 0; j < o.behaviours.Count; j++) SwitchedOff(o.behaviours[j]);
        }
        physics.BeginUnload();
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            o.destroyed = true;
            for (int j = 0; j < o.behaviours.Count; j++) o.behaviours[j].OnDetached(this);
        }
        physics.EndUnload();
        // Pooled trees still alive go back to their pools, or every restart would cost a few
        // (or, for a level's tiles, all of them). Those hung under a plain object leave it first.
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].poolTemplate == null) objects[i].DropPooledChildrenOnUnload();
        // Last first: a pool hands out its last return first, so the next load places each tree
        // where it stood before, and the same trees stay in the same order load after load.
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            SceneObject o = objects[i];
            if (o.poolTemplate != null && o.Parent == null) ReturnToPool(o);
        }
        objects.Clear();
        removal.Forget();
        frameCalls.Clear();
        fixedCalls.Clear();
        lateCalls.Clear();
        setUpQueue.Clear();
        destroyQueue.Clear();
        timedDestroys.Clear();
        returning.Clear();
    }
}
