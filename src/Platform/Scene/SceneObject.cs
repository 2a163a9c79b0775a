namespace Emberblade.Platform;

/// <summary>An object of a scene: a transform, a place in the hierarchy and attached behaviours.
/// Positions are world positions unless named local; rotation is Euler degrees, of which only z
/// turns things in the 2D world.</summary>
public sealed class SceneObject
{
    public string name;
    public string tag = "Untagged";
    public int layer;

    /// <summary>Set on tiles that never move: two static colliders are never paired for contacts.</summary>
    public bool isStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnSwitched();
        }
    }

    bool _isStatic;

    Scene? _scene;
    bool _destroyed;
    internal int id = -1;
    internal bool created;
    internal bool destroyMarked;

    internal Scene? scene
    {
        get => _scene;
        set { _scene = value; RefreshBehavioursLive(); }
    }

    internal bool destroyed
    {
        get => _destroyed;
        set { _destroyed = value; RefreshBehavioursLive(); }
    }

    // The pooled template this tree was spawned from, on its root only.
    internal Template? poolTemplate;
    // On a pooled root: the parts of the tree that removed themselves in play.
    internal RetiredParts retired;

    SceneObject? parent;
    readonly List<SceneObject> children = new();
    internal readonly List<Behaviour> behaviours = new();

    // Kept inline: the world values are read by every behaviour every frame.
    internal ObjectTransform transform = new();
    bool _active = true;
    // This flag and every parent's, kept up to date: asked for by every behaviour every frame.
    bool _activeInHierarchy = true;

    // The behaviours in this object and below that must hear every move (colliders, watched
    // sprite renderers); a move walks only where there are some, or a cached world to forget.
    int moveListeners;

    public SceneObject(string name = "Object") => this.name = name;

    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    // The list itself, for the engine's walks over thousands of trees: no interface call a step.
    internal List<SceneObject> childList => children;
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>The scene this object lives in, once it has been added to one.</summary>
    public Scene? Scene => scene;

    /// <summary>True once destroyed at the end of a frame; a kept reference then means nothing
    /// (a pooled effect's tree may later be placed again as a new one).</summary>
    public bool isDestroyed => destroyed;

    // ---- activation ----

    /// <summary>The object's own flag.</summary>
    public bool active => _active;

    /// <summary>True when this object and every parent are active.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    void RefreshActiveInHierarchy()
    {
        bool now = _active && (parent == null || parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        RefreshBehavioursLive();
        if (scene != null) for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnSwitched();
        for (int i = 0; i < children.Count; i++) children[i].RefreshActiveInHierarchy();
    }

    void RefreshBehavioursLive()
    {
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].RefreshLive();
    }

    public void SetActive(bool value)
    {
        if (_active == value) return;
        bool wasActive = activeInHierarchy;
        _active = value;
        RefreshActiveInHierarchy();
        if (wasActive != activeInHierarchy) scene?.OnHierarchyActivationChanged(this, !wasActive);
    }

    // ---- transform ----

    public Vec3 localPosition
    {
        get => transform.localPosition;
        set { transform.localPosition = value; TransformChanged(); }
    }

    /// <summary>The object's own scale; a negative x turns it to face the other way.</summary>
    public Vec3 scale
    {
        get => transform.localScale;
        set { transform.localScale = value; TransformChanged(); }
    }

    public Vec3 localRotation
    {
        get => transform.localRotation;
        set { transform.localRotation = value; TransformChanged(); }
    }

    /// <summary>The product of the scales up the hierarchy.</summary>
    public Vec3 worldScale
    {
        get
        {
            if (!transform.worldKnown) transform.WorkOutWorld(parent);
            return transform.worldScale;
        }
    }

    /// <summary>World rotation, Euler degrees summed up the hierarchy.</summary>
    public Vec3 rotation
    {
        get
        {
            if (!transform.worldKnown) transform.WorkOutWorld(parent);
            return transform.worldRotation;
        }
        set => localRotation = parent == null ? value : value - parent.rotation;
    }

    /// <summary>World position.</summary>
    public Vec3 position
    {
        get
        {
            if (!transform.worldKnown) transform.WorkOutWorld(parent);
            return transform.worldPosition;
        }
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>Changes whenever the world transform may have changed; reading it works the world out.</summary>
    internal int WorldVersion
    {
        get
        {
            if (!transform.worldKnown) transform.WorkOutWorld(parent);
            return transform.worldVersion;
        }
    }

    /// <summary>A behaviour of this object starts (+1) or stops (−1) needing to hear every move.</summary>
    internal void ChangeMoveListeners(int delta)
    {
        for (SceneObject? o = this; o != null; o = o.parent) o.moveListeners += delta;
    }

    // Colliders mark themselves moved for the physics on every move; sprite renderers learn it
    // from the world version unless the visibility pass watches them.
    static bool AlwaysHearsMoves(Behaviour b) => b is Collider;

    /// <summary>Faces right (+1) or left (−1) by the sign of the horizontal scale.</summary>
    public float facing => GameMath.Sign(worldScale.x);

    public Vec3 TransformPoint(Vec3 local)
    {
        if (!transform.worldKnown) transform.WorkOutWorld(parent);
        return transform.ToWorld(local);
    }

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        if (!transform.worldKnown) transform.WorkOutWorld(parent);
        return transform.ToLocal(world);
    }

    void TransformChanged()
    {
        if (scene != null) NotifyMovedRecursive();
        else ForgetWorld();
    }

    void NotifyMovedRecursive()
    {
        if (moveListeners == 0)
        {
            ForgetKnownWorld();
            return;
        }
        transform.worldKnown = false;
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnTransformChanged();
        for (int i = 0; i < children.Count; i++) children[i].NotifyMovedRecursive();
        transform.childMaybeKnown = false;
    }

    // A move where nobody listens: only worlds worked out below need forgetting. An object whose
    // world is unknown has none known below it, as a child works its world out from its parent's.
    void ForgetKnownWorld()
    {
        transform.worldKnown = false;
        if (!transform.childMaybeKnown) return;
        transform.childMaybeKnown = false;
        for (int i = 0; i < children.Count; i++) children[i].ForgetKnownWorld();
    }

    // After a change to this object's transform or parent, out of a scene or with nobody told.
    void ForgetWorld()
    {
        transform.worldKnown = false;
        for (int i = 0; i < children.Count; i++) children[i].ForgetWorld();
        transform.childMaybeKnown = false;
    }

    // ---- hierarchy ----

    /// <summary>Puts this object under <paramref name="newParent"/>, keeping its world position.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        for (SceneObject? p = newParent; p != null; p = p.parent)
            if (p == this) return; // would make a cycle
        Vec3 world = position;
        Vec3 worldRot = rotation;
        bool wasActive = activeInHierarchy;
        Rehang(newParent);
        RefreshActiveInHierarchy();
        if (keepWorldPosition)
        {
            transform.localRotation = parent == null ? worldRot : worldRot - parent.rotation;
            transform.localPosition = parent == null ? world : parent.InverseTransformPoint(world);
        }
        TransformChanged();
        if (scene != null && wasActive != activeInHierarchy) scene.OnHierarchyActivationChanged(this, !wasActive);
    }

    /// <summary>Adds a child while building, before the object is in a scene.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this, keepWorldPosition: false);
        if (scene != null && child.scene == null) scene.Adopt(child);
        return child;
    }

    // ---- behaviours ----

    /// <summary>Attaches a behaviour. On an object already in a running scene it is created at once.</summary>
    public T Add<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.sceneObject != null && behaviour.sceneObject != this)
            throw new InvalidOperationException($"{behaviour.GetType().Name} already belongs to {behaviour.sceneObject.name}");
        behaviour.sceneObject = this;
        behaviour.RefreshLive();
        behaviours.Add(behaviour);
        if (AlwaysHearsMoves(behaviour)) ChangeMoveListeners(1);
        scene?.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    public T Add<T>() where T : Behaviour, new() => Add(new T());

    /// <summary>Back to the state of a freshly built copy, for a pooled tree; the hierarchy stays.
    /// It still reads as destroyed until it is placed again.</summary>
    internal void ResetFrom(SceneObject pristine, Action<Behaviour, Behaviour>[] copiers, int firstCopier)
    {
        name = pristine.name;
        tag = pristine.tag;
        layer = pristine.layer;
        _isStatic = pristine._isStatic;
        transform.localPosition = pristine.transform.localPosition;
        transform.localScale = pristine.transform.localScale;
        transform.localRotation = pristine.transform.localRotation;
        _active = pristine._active;
        _activeInHierarchy = pristine._activeInHierarchy;
        _scene = null; // each behaviour's reset below refreshes what it reads of this
        id = -1;
        created = destroyMarked = false;
        ForgetWorld();
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].ResetFrom(pristine.behaviours[i], copiers[firstCopier + i]);
    }

    /// <summary>A pooled tree taken out to be placed again.</summary>
    internal void Revive()
    {
        // Out of any scene, as a reset tree is, its behaviours read as not live either way.
        _destroyed = false;
        if (_scene != null) RefreshBehavioursLive();
        for (int i = 0; i < children.Count; i++) children[i].Revive();
    }

    internal void DetachFromParentForDestroy()
    {
        SceneObject? root = poolTemplate == null ? parent?.PooledRoot() : null;
        if (root != null) root.retired.Note(this, parent!, parent!.children.IndexOf(this));
        Rehang(null);
        RefreshActiveInHierarchy();
    }

    // Moves this object from its parent's children to the new parent's (at the end, or at an
    // index), carrying its count of move listeners up both chains; its world is worked out anew.
    internal void Rehang(SceneObject? newParent, int index = -1)
    {
        parent?.children.Remove(this);
        parent?.ChangeMoveListeners(-moveListeners);
        parent = newParent;
        if (newParent != null)
        {
            if (index < 0) newParent.children.Add(this);
            else newParent.children.Insert(Math.Min(index, newParent.children.Count), this);
            newParent.ChangeMoveListeners(moveListeners);
        }
        ForgetWorld();
    }

    /// <summary>The scene is going: pooled trees hung directly under this plain object (a level's
    /// tiles under the generator) leave it in one pass, so they can go back to their pools.
    /// Trees inside another pooled tree stay where they are, as part of it.</summary>
    internal void DropPooledChildrenOnUnload()
    {
        int first = 0;
        while (first < children.Count && children[first].poolTemplate == null) first++;
        if (first == children.Count || PooledRoot() != null) return;
        int kept = first;
        for (int i = first; i < children.Count; i++)
        {
            SceneObject child = children[i];
            if (child.poolTemplate != null)
            {
                child.parent = null;
                child.ForgetWorld();
                continue;
            }
            children[kept++] = child;
        }
        if (kept < children.Count) children.RemoveRange(kept, children.Count - kept);
    }

    SceneObject? PooledRoot()
    {
        for (SceneObject? o = this; o != null; o = o.parent)
            if (o.poolTemplate != null) return o;
        return null;
    }

    public override string ToString() => name;
}
