using Emberblade.Platform;

namespace Emberblade;

/// <summary>Fits a deadly cell's pit art (its children <see cref="HazeName"/> and
/// <see cref="FillName"/>, over the floor piece on the cell) to its pit: the haze's top at the rim,
/// the lower of the two banks' tops, and the fill stretched from below the cell up under the haze.
/// Measured once, at set-up.</summary>
public class PitDepth : Behaviour
{
    public const string FloorName = "PitFloor", HazeName = "PitHaze", FillName = "PitFill";
    /// <summary>From the cell's bottom to the rim, in units; measured at set-up.</summary>
    public float depth = DefaultDepth;

    public const float DefaultDepth = 3f;
    /// <summary>The height of each piece's art, in units.</summary>
    public const float PieceHeight = 2f;
    const float MaxDepth = 30f;
    /// <summary>How far below the deadly cell the fill goes: past the lowest the camera looks.</summary>
    const float Below = 2f;
    const float BankSearch = 40f;

    public override void OnSetUp()
    {
        depth = Measure();
        SceneObject? haze = sceneObject.FindChild(HazeName), fill = sceneObject.FindChild(FillName);
        if (haze != null) haze.localPosition = new Vec3(0f, depth - PieceHeight, 0f);
        if (fill == null) return;
        // The dark reaches below the deadly cell too, so the view's bottom edge never shows meadow.
        float covered = depth - PieceHeight + Below;
        fill.localPosition = new Vec3(0f, -Below, 0f);
        fill.scale = new Vec3(1f, covered / PieceHeight, 1f);
    }

    float Measure()
    {
        Vec3 p = sceneObject.position;
        var centre = new Vec2(p.x + 0.5f, p.y + 0.5f);
        float left = BankTop(centre, -1f), right = BankTop(centre, 1f);
        float rim = MathF.Min(left, right); // a bank on one side only still gives the rim
        if (float.IsPositiveInfinity(rim)) rim = p.y + DefaultDepth;
        return GameMath.Clamp(rim - p.y, 1f, MaxDepth);
    }

    /// <summary>The top of the bank beside the pit on one side; infinity where there is none. The
    /// bank's column is climbed cell by cell, so ground higher up (a ledge over the pit, an upper
    /// tier) is not taken for the rim.</summary>
    float BankTop(Vec2 centre, float side)
    {
        RayHit wall = Physics.Raycast(centre, new Vec2(side, 0f), BankSearch, Layers.GroundMask);
        if (!wall.hit || wall.distance <= 0f) return float.PositiveInfinity;
        float x = wall.point.x + side * 0.5f, y = centre.y;
        for (int k = 0; k < BankSearch && Solid(new Vec2(x, y + 1f)); k++) y += 1f;
        return MathF.Floor(y) + 1f;
    }

    static readonly Collider[] found = new Collider[4];

    bool Solid(Vec2 point) => Physics.OverlapPoint(point, Layers.GroundMask, found) > 0;
}
