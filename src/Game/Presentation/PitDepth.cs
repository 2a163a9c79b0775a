using Emberblade.Platform;

namespace Emberblade;

/// <summary>Fits a deadly cell's pit art (its children <see cref="HazeName"/> and
/// <see cref="FillName"/>, over the floor piece on the cell) to its pit: the haze's top at the rim,
/// the lower of the two banks' tops, and the fill stretched between. Measured once, at set-up.</summary>
public class PitDepth : Behaviour
{
    public const string FloorName = "PitFloor", HazeName = "PitHaze", FillName = "PitFill";
    /// <summary>From the cell's bottom to the rim, in units; measured at set-up.</summary>
    public float depth = DefaultDepth;

    public const float DefaultDepth = 3f;
    /// <summary>The height of each piece's art, in units.</summary>
    public const float PieceHeight = 2f;
    const float MaxDepth = 30f;
    const float BankSearch = 40f;

    public override void OnSetUp()
    {
        depth = Measure();
        SceneObject? haze = Child(HazeName), fill = Child(FillName);
        if (haze != null) haze.localPosition = new Vec3(0f, depth - PieceHeight, 0f);
        if (fill == null) return;
        float between = depth - 2f * PieceHeight;
        fill.SetActive(between > 0f);
        if (between <= 0f) return;
        fill.localPosition = new Vec3(0f, PieceHeight, 0f);
        fill.scale = new Vec3(1f, between / PieceHeight, 1f);
    }

    SceneObject? Child(string name)
    {
        IReadOnlyList<SceneObject> children = sceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].name == name) return children[i];
        return null;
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

    /// <summary>The top of the bank beside the pit on one side; infinity where there is none.</summary>
    float BankTop(Vec2 centre, float side)
    {
        RayHit wall = Physics.Raycast(centre, new Vec2(side, 0f), BankSearch, Layers.GroundMask);
        if (!wall.hit || wall.distance <= 0f) return float.PositiveInfinity;
        var above = new Vec2(wall.point.x + side * 0.5f, centre.y + BankSearch);
        RayHit top = Physics.Raycast(above, new Vec2(0f, -1f), BankSearch, Layers.GroundMask);
        return top.hit && top.distance > 0f ? top.point.y : float.PositiveInfinity;
    }
}
