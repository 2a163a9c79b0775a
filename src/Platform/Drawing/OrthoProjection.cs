namespace Emberblade.Platform;

/// <summary>The edges of an orthographic view in world units, relative to the camera's position.</summary>
public readonly struct OrthoProjection
{
    public readonly float left, right, bottom, top;

    public OrthoProjection(float left, float right, float bottom, float top)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
    }

    public float width => right - left;
    public float height => top - bottom;

    public override string ToString() => FormattableString.Invariant($"(l {left}, r {right}, b {bottom}, t {top})");
}
