namespace Emberblade.Platform;

/// <summary>Maps the 1280 × 720 reference canvas onto a window of any size: one uniform scale,
/// centred, with bars on the long side.</summary>
public static class CanvasScaler
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static float Scale(float windowWidth, float windowHeight) =>
        MathF.Max(1e-4f, MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight));

    /// <summary>Top-left corner of the canvas in window pixels.</summary>
    public static Vec2 Origin(float windowWidth, float windowHeight)
    {
        float s = Scale(windowWidth, windowHeight);
        return new Vec2((windowWidth - ReferenceWidth * s) * 0.5f, (windowHeight - ReferenceHeight * s) * 0.5f);
    }

    /// <summary>Window pixels (origin top-left) to canvas units (origin top-left).</summary>
    public static Vec2 ScreenToCanvas(Vec2 screen, float windowWidth, float windowHeight)
    {
        float s = Scale(windowWidth, windowHeight);
        Vec2 o = Origin(windowWidth, windowHeight);
        return new Vec2((screen.x - o.x) / s, (screen.y - o.y) / s);
    }

    public static Vec2 CanvasToScreen(Vec2 canvas, float windowWidth, float windowHeight)
    {
        float s = Scale(windowWidth, windowHeight);
        Vec2 o = Origin(windowWidth, windowHeight);
        return new Vec2(o.x + canvas.x * s, o.y + canvas.y * s);
    }

    /// <summary>The whole window in canvas units: the canvas and the bars around it.</summary>
    public static CanvasRect Viewport(float windowWidth, float windowHeight)
    {
        float s = Scale(windowWidth, windowHeight);
        Vec2 o = Origin(windowWidth, windowHeight);
        return new CanvasRect(-o.x / s, -o.y / s, windowWidth / s, windowHeight / s);
    }
}
