namespace Emberblade.Platform;

/// <summary>An axis-aligned box collider. Its layer is its object's layer; offset and size scale
/// with the object.</summary>
public sealed class Collider : Behaviour
{
    public Vec2 offset;
    public Vec2 size = Vec2.one;
    public bool isTrigger;

    internal Scene? registeredIn;

    /// <summary>The box in world units.</summary>
    public Bounds2D bounds
    {
        get
        {
            Vec3 p = sceneObject.position;
            Vec3 s = sceneObject.worldScale;
            var center = new Vec2(p.x + offset.x * s.x, p.y + offset.y * s.y);
            return Bounds2D.FromCenter(center, new Vec2(MathF.Abs(size.x * s.x), MathF.Abs(size.y * s.y)));
        }
    }

    /// <summary>Takes part in queries and contacts: switched on, on an active object.</summary>
    public bool isLive => isActiveAndEnabled;

    internal override void OnAttached(Scene scene) { registeredIn = scene; scene.physics.Add(this); }
    internal override void OnDetached(Scene scene) { scene.physics.Remove(this); registeredIn = null; }
    internal override void OnTransformChanged() => registeredIn?.physics.MarkMoved(this);
}
