namespace Emberblade.Platform;

/// <summary>The last answer of one ray cast that a caller repeats every frame (a resting enemy's
/// probes). <see cref="Physics.Raycast(ref RayMemo, Vec2, Vec2, float, int)"/> answers from it while
/// the ray is the same and no collider in the mask's layers was added, moved, resized, switched
/// or removed since. A layer changed on a collider already in the scene is not seen.</summary>
public struct RayMemo
{
    internal Physics? physics;
    internal Vec2 origin, direction;
    internal float distance;
    internal int layerMask;
    internal long stamp;
    internal RayHit result;
}
