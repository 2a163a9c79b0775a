using Emberblade.Platform;

namespace Emberblade;

/// <summary>One glide of the boss from where it stands to a hover place, at a rate in glides per
/// second of frame time. It starts where the boss is, not at the place it left: a glide broken
/// off (by the rage) would otherwise make the next one jump.</summary>
public struct FrozenGlide
{
    public float lerpT;
    public float lerpAdder;
    Vec3 from;

    public void Start(Frozen Frozen, float rate)
    {
        lerpT = 0f;
        lerpAdder = rate;
        from = Frozen.sceneObject.position;
    }

    /// <summary>Places the boss along the glide and advances it; true once the glide is over.</summary>
    public bool Step(Frozen Frozen)
    {
        Vec3 to = Frozen.PlacePosition(Frozen.nextPosIndex);
        float t = Math.Clamp(lerpT, 0f, 1f);
        Frozen.sceneObject.position = from + (to - from) * t;
        lerpT += Frozen.FrameTime * lerpAdder;
        if (lerpT <= 1f) return false;
        // The last frame's step may fall short of the place; it ends on it.
        Frozen.sceneObject.position = to;
        return true;
    }
}
