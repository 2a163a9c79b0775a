namespace Emberblade.Platform;

/// <summary>The result of a 2D ray cast. <see cref="hit"/> is false when nothing was met. A ray
/// that starts inside a box meets it at distance 0, at its origin, with the normal against the ray.</summary>
public struct RayHit
{
    public bool hit;
    /// <summary>Along the ray, in world units.</summary>
    public float distance;
    public Vec2 point;
    /// <summary>Out of the face that was met.</summary>
    public Vec2 normal;
    public Collider? collider;

    public SceneObject? sceneObject => collider?.sceneObject;
    public string? tag => collider?.sceneObject.tag;

    public static implicit operator bool(RayHit h) => h.hit;
}
