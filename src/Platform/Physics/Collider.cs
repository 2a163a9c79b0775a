namespace Emberblade.Platform;

/// <summary>An axis-aligned box collider. Its layer is its object's layer; offset and size scale
/// with the object. It takes part in ray casts and contacts while it is switched on and its
/// object is active.</summary>
public sealed class Collider : Behaviour
{
    Vec2 _offset;
    Vec2 _size = Vec2.one;

    /// <summary>Centre of the box relative to the object, before scaling.</summary>
    public Vec2 offset
    {
        get => _offset;
        set { _offset = value; physics?.MarkMoved(this); }
    }

    /// <summary>Size of the box before scaling; a negative scale does not turn it inside out.</summary>
    public Vec2 size
    {
        get => _size;
        set { _size = value; physics?.MarkMoved(this); }
    }

    /// <summary>Triggers report contacts; rays meet triggers and solids alike.</summary>
    public bool isTrigger;

    /// <summary>The box in world units.</summary>
    public Bounds2D bounds => physics != null && !dirty ? cachedBounds : ComputeBounds();

    // What the physics placed it by is current until its object moves or the box changes, which marks it dirty.
    internal Bounds2D ComputeBounds()
    {
        Vec3 p = sceneObject.position;
        Vec3 s = sceneObject.worldScale;
        var center = new Vec2(p.x + _offset.x * s.x, p.y + _offset.y * s.y);
        return Bounds2D.FromCenter(center, new Vec2(MathF.Abs(_size.x * s.x), MathF.Abs(_size.y * s.y)));
    }

    /// <summary>Takes part in queries and contacts: switched on, on an active object.</summary>
    public bool isLive => isActiveAndEnabled;

    // Book-keeping of the scene's physics.
    internal Physics? physics;
    internal int order = -1;
    internal int listIndex = -1;
    internal int layerSlot = -1, layerIndex = -1;
    internal int queryMark;
    internal bool dirty;
    internal Bounds2D cachedBounds;
    internal GridPlacement placement;
    internal int largeIndex = -1;
    internal int cellX0, cellY0, cellX1, cellY1;

    internal override void OnAttached(Scene scene) => scene.physics.Add(this);
    internal override void OnDetached(Scene scene) => scene.physics.Remove(this);
    internal override void OnTransformChanged() => physics?.MarkMoved(this);
    // Placed again too: only live boxes sit in the broad phase.
    internal override void OnSwitched() => physics?.MarkMoved(this);
    internal int changedStamp = -1;
    internal bool inChangedList;
}
