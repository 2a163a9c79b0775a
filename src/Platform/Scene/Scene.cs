using System.Runtime.CompilerServices;

namespace Emberblade.Platform;

/// <summary>The live objects of one loaded scene, joined to the parts that create, call and remove
/// them frame by frame.</summary>
public sealed class Scene
{
    public readonly string name;
    public readonly Engine engine;
    public readonly Physics physics;
    public readonly RoutineScheduler routines;
    public readonly SceneRendering rendering;
    public readonly UiSystem ui;

    readonly List<SceneObject> objects = new();
    readonly FrameCallLists calls = new();
    readonly SubtreeLists subtrees = new();
    readonly DestroyedRemoval removal = new();
    readonly BehaviourLifecycle lifecycle;
    readonly DestroyQueue destroys;

    int nextId;
    int nextCallOrder;

    /// <summary>True while the scene's builder runs, before any creation call.</summary>
    internal bool isLoading => lifecycle.isLoading;

    internal Scene(Engine engine, string name)
    {
        this.engine = engine;
        this.name = name;
        physics = new Physics(this);
        routines = new RoutineScheduler(this);
        rendering = new SceneRendering(this);
        ui = new UiSystem(this);
        lifecycle = new BehaviourLifecycle(routines, subtrees);
        destroys = new DestroyQueue(this, objects, calls, removal, subtrees);
        // A level restarting: its lists start with the room its last load grew them to.
        if (engine.ActiveScene is { } before && before.name == name) ReserveRoomLike(before);
    }

    void ReserveRoomLike(Scene before)
    {
        objects.EnsureCapacity(before.objects.Capacity);
        calls.ReserveRoomLike(before.calls);
        lifecycle.ReserveRoomLike(before.lifecycle);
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
        List<SceneObject> subtree = subtrees.Take(root);
        Adopt(subtree);
        subtrees.Release(subtree);
    }

    // Adopting leaves the tree as it is, so its creation calls (during play) walk the same list.
    void AdoptAndCreate(SceneObject root)
    {
        List<SceneObject> subtree = subtrees.Take(root);
        Adopt(subtree);
        if (!lifecycle.isLoading)
            for (int i = 0; i < subtree.Count; i++) lifecycle.CreateObject(subtree[i]);
        subtrees.Release(subtree);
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

    void Register(Behaviour b)
    {
        b.callOrder = nextCallOrder++;
        if (b.sceneObject.destroyed) removal.Note(b);
        calls.Add(b);
        b.OnAttached(this);
        if (BehaviourHooks.Overrides(b, BehaviourHook.Visibility)) rendering.WatchRenderersOf(b.sceneObject);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        Register(b);
        lifecycle.OnAdded(b);
    }

    /// <summary>Runs the creation calls of every object added while loading.</summary>
    internal void FinishLoading() => lifecycle.FinishLoading(objects);

    bool roomReserved;

    // After the first frame, when the level's own set-up has placed what it builds: room for what
    // play spawns, so the first dust or sparkle does not grow a list the size of the level.
    void ReserveRoomOnce()
    {
        if (roomReserved) return;
        roomReserved = true;
        ReserveRoom(objects);
        calls.ReserveRoom();
        lifecycle.ReserveRoom();
        destroys.ReserveRoom();
        physics.ReserveRoom();
        rendering.ReserveRoom();
    }

    /// <summary>Capacity for half again what the list holds, and at least 256 more: a fight's loot,
    /// sparkles and bursts at their peak must not grow a list the size of the level.</summary>
    internal static void ReserveRoom<T>(List<T> list) => list.EnsureCapacity(list.Count + Math.Max(256, list.Count / 2));

    internal void OnBehaviourEnabledChanged(Behaviour b) => lifecycle.OnEnabledChanged(b);

    internal void OnHierarchyActivationChanged(SceneObject root, bool nowActive) =>
        lifecycle.OnHierarchyActivationChanged(root, nowActive);

    /// <summary>Marks an object for removal at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f) => destroys.Mark(obj, delay);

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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void RunSetUp() => lifecycle.RunSetUp();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void RunFixedStep() => calls.RunFixedStep();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void RunFrame() => calls.RunFrame(engine.Time.paused);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void RunLateFrame() => calls.RunLateFrame();

    /// <summary>End of frame: removes what was marked (and what is due), children with their parents.</summary>
    internal void ProcessDestroys()
    {
        destroys.RemoveMarked();
        ReserveRoomOnce();
        destroys.ReturnPooled();
    }

    /// <summary>Tears the whole scene down when another one loads.</summary>
    internal void Unload()
    {
        routines.StopEverything();
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.destroyed) continue;
            for (int j = 0; j < o.behaviours.Count; j++) BehaviourLifecycle.SwitchedOff(o.behaviours[j]);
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
            if (o.poolTemplate != null && o.Parent == null) destroys.ReturnToPool(o);
        }
        objects.Clear();
        removal.Forget();
        calls.Clear();
        lifecycle.Clear();
        destroys.Clear();
    }
}
