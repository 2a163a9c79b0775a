namespace Emberblade.Platform;

/// <summary>The last answer of one <see cref="Physics.MayHit(ref AreaMemo, in Bounds2D, int)"/> that a
/// caller repeats every frame (a walker looking ahead for spikes). It answers again while the box is
/// the same, or inside the clear area around an empty one, and no collider in the mask's layers was added, moved, resized, switched or removed
/// since. A layer changed on a collider already in the scene is not seen.</summary>
public struct AreaMemo
{
    internal Physics? physics;
    internal Bounds2D box;
    internal int layerMask;
    internal int colliderCount;
    internal bool broadPhase;
    internal long stamp;
    internal bool result;
    /// <summary>A box around the last one with nothing near it either: boxes inside it answer false.</summary>
    internal Bounds2D clear;
    internal bool clearAround;
}
