namespace Emberblade.Platform;

/// <summary>Where a widget's object sits on the canvas. The box is placed inside the nearest
/// parent object that has a rect (or the whole canvas): <see cref="anchor"/> picks a point of the
/// parent box (normalised, (0, 0) its top-left), <see cref="position"/> is the offset from that
/// point in canvas units, and <see cref="pivot"/> is the point of this box that lands there.
/// With the defaults, position is simply the top-left corner within the parent. A box without a
/// parent box is placed in the whole window (in canvas units), so a corner anchor keeps it in
/// the window's corner at any shape; <see cref="stretch"/> makes it cover its parent box.</summary>
public sealed class UiRect : Behaviour
{
    public Vec2 position;
    public Vec2 size = new(100f, 30f);
    public Vec2 anchor;
    public Vec2 pivot;
    /// <summary>Cover the parent box (the whole window at the top), whatever the size says.</summary>
    public bool stretch;

    public UiRect() { }

    public UiRect(float x, float y, float width, float height)
    {
        position = new Vec2(x, y);
        size = new Vec2(width, height);
    }

    /// <summary>A box covering its parent: full-screen shades, overlays and panels.</summary>
    public static UiRect Stretch() => new() { stretch = true, size = new Vec2(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight) };

    /// <summary>In a corner or on an edge of the parent: <paramref name="anchor"/> is both the parent's
    /// point and this box's own, and <paramref name="offset"/> moves it inwards or outwards.</summary>
    public static UiRect Corner(Vec2 anchor, Vec2 offset, Vec2 size) =>
        new() { anchor = anchor, pivot = anchor, position = offset, size = size };

    /// <summary>Centred on a point of the parent box given by <paramref name="anchor"/>.</summary>
    public static UiRect Centered(Vec2 anchor, Vec2 offset, Vec2 size) =>
        new() { anchor = anchor, position = offset, size = size, pivot = new Vec2(0.5f, 0.5f) };

    /// <summary>The box on the canvas, after the parents' boxes.</summary>
    public CanvasRect canvasRect
    {
        get
        {
            CanvasRect parent = sceneObject.scene?.engine.Input.canvasViewport ?? CanvasRect.Canvas;
            for (SceneObject? p = sceneObject.Parent; p != null; p = p.Parent)
            {
                UiRect? r = p.GetBehaviour<UiRect>();
                if (r == null) continue;
                parent = r.canvasRect;
                break;
            }
            if (stretch) return parent;
            float ax = parent.x + anchor.x * parent.width + position.x - pivot.x * size.x;
            float ay = parent.y + anchor.y * parent.height + position.y - pivot.y * size.y;
            return new CanvasRect(ax, ay, size.x, size.y);
        }
    }
}
