namespace Emberblade.Platform;

/// <summary>The result of a 2D ray cast. <see cref="hit"/> is false when nothing was met.</summary>
public struct RayHit
{
    public bool hit;
    public float distance;
    public Vec2 point;
    public Vec2 normal;
    public Collider? collider;

    public SceneObject? sceneObject => collider?.sceneObject;
    public string? tag => collider?.sceneObject.tag;

    public static implicit operator bool(RayHit h) => h.hit;
}
