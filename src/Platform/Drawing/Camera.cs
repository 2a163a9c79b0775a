namespace Emberblade.Platform;

/// <summary>An orthographic camera looking along +z from its object's position. Without a custom
/// projection it shows <see cref="orthographicSize"/> world units above and below its centre and
/// as much as the viewport's aspect gives sideways; a custom projection replaces that box
/// exactly (the pixel-snapping camera sets one every frame). Screen coordinates are viewport
/// pixels with the origin at the top-left and y going down, like the window's.</summary>
public sealed class Camera : Behaviour
{
    public const float DefaultOrthographicSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = DefaultOrthographicSize;

    /// <summary>When set, the view box relative to the camera, in world units.</summary>
    public OrthoProjection? customProjection;

    /// <summary>Size of the picture in pixels; the desktop sets it to the window each frame.</summary>
    public int viewportWidth = 1280;
    public int viewportHeight = 720;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    public Color backgroundColor = new(0.1f, 0.12f, 0.18f, 1f);

    internal SceneRendering? rendering;

    public bool isLive => isActiveAndEnabled;

    public float aspect => viewportHeight > 0 ? viewportWidth / (float)viewportHeight : 1f;

    public void SetCustomProjection(float left, float right, float bottom, float top) =>
        customProjection = new OrthoProjection(left, right, bottom, top);

    /// <summary>Back to the projection given by the orthographic size and the viewport.</summary>
    public void ResetProjection() => customProjection = null;

    /// <summary>The projection in use, relative to the camera's position.</summary>
    public OrthoProjection projection
    {
        get
        {
            if (customProjection is OrthoProjection p) return p;
            float h = orthographicSize, w = h * aspect;
            return new OrthoProjection(-w, w, -h, h);
        }
    }

    /// <summary>The visible box in world units.</summary>
    public Bounds2D viewBounds
    {
        get
        {
            Vec3 c = sceneObject.position;
            OrthoProjection p = projection;
            return new Bounds2D(new Vec2(c.x + p.left, c.y + p.bottom), new Vec2(c.x + p.right, c.y + p.top));
        }
    }

    /// <summary>A world point to viewport pixels (origin top-left).</summary>
    public Vec2 WorldToScreen(Vec3 world)
    {
        Bounds2D v = viewBounds;
        float w = v.max.x - v.min.x, h = v.max.y - v.min.y;
        if (w == 0f || h == 0f) return Vec2.zero;
        return new Vec2((world.x - v.min.x) / w * viewportWidth, (v.max.y - world.y) / h * viewportHeight);
    }

    /// <summary>Viewport pixels (origin top-left) to the world point on the play plane (z = 0).</summary>
    public Vec3 ScreenToWorld(Vec2 screen)
    {
        Bounds2D v = viewBounds;
        float x = viewportWidth > 0 ? v.min.x + screen.x / viewportWidth * (v.max.x - v.min.x) : v.min.x;
        float y = viewportHeight > 0 ? v.max.y - screen.y / viewportHeight * (v.max.y - v.min.y) : v.max.y;
        return new Vec3(x, y, 0f);
    }

    /// <summary>Screen pixels per world unit, across and up.</summary>
    public Vec2 pixelsPerUnit
    {
        get
        {
            OrthoProjection p = projection;
            return new Vec2(p.width != 0f ? viewportWidth / p.width : 0f, p.height != 0f ? viewportHeight / p.height : 0f);
        }
    }

    internal override void OnAttached(Scene scene) => scene.rendering.AddCamera(this);
    internal override void OnDetached(Scene scene) => scene.rendering.RemoveCamera(this);
}
