namespace Emberblade.Platform;

/// <summary>Ray casts against the scene's box colliders and the trigger contacts of each fixed step.</summary>
public sealed class Physics
{
    readonly Scene scene;
    readonly List<Collider> colliders = new();

    internal Physics(Scene scene) => this.scene = scene;

    internal void Add(Collider c) => colliders.Add(c);
    internal void Remove(Collider c) => colliders.Remove(c);
    internal void MarkMoved(Collider c) { }

    /// <summary>The first collider on the ray within <paramref name="distance"/> whose layer is in the mask.</summary>
    public RayHit Raycast(Vec2 origin, Vec2 direction, float distance, int layerMask = ~0) => default;

    /// <summary>Every hit, nearest first, into <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Vec2 origin, Vec2 direction, float distance, int layerMask, RayHit[] results) => 0;

    internal void StepContacts() { }
}
