using Emberblade.Platform;

namespace Emberblade.Desktop;

/// <summary>Where the sprites and the camera stood before the last whole frame, so that a display
/// refresh that falls between two frames (a slower game speed, a faster display) draws them part
/// of the way there rather than holding them and jumping. Only looked at while the frames do not
/// keep pace with the display; at full speed on a 60 Hz display every refresh shows its frame.</summary>
public sealed class DrawnMotion
{
    /// <summary>Further than this in one frame is a jump (a respawn, a reset, a new scene), drawn
    /// where it lands.</summary>
    public const float MaxBlendedMove = 1f;

    readonly Dictionary<SpriteRenderer, Vec2> before = new();
    Scene? scene;
    Vec2 cameraBefore;
    Camera? camera;
    float blend = 1f;

    /// <summary>True while a drawing blends: <see cref="Remember"/> was called for the last frame.</summary>
    public bool blending => scene != null;

    /// <summary>Notes where everything is, just before a frame runs.</summary>
    public void Remember(Scene? current)
    {
        before.Clear();
        scene = current;
        camera = current?.rendering.mainCamera;
        if (current == null) return;
        if (camera != null) cameraBefore = Flat(camera.sceneObject.position);
        IReadOnlyList<Renderer> renderers = current.rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is SpriteRenderer sr && sr.isLive) before[sr] = Flat(sr.sceneObject.position);
    }

    /// <summary>Draws the next pictures at the frames' own places.</summary>
    public void Forget()
    {
        before.Clear();
        scene = null;
        camera = null;
    }

    /// <summary>Sets how far between the remembered places and the current ones this refresh draws.</summary>
    public void BlendFor(Scene? current, float share)
    {
        if (current != scene) Forget();
        blend = share;
    }

    /// <summary>What to add to the sprite's place to draw it part way.</summary>
    public Vec2 OffsetOf(SpriteRenderer sr)
    {
        if (!blending || blend >= 1f || !before.TryGetValue(sr, out Vec2 was)) return default;
        return Back(was, Flat(sr.sceneObject.position));
    }

    /// <summary>What to add to the camera's view to draw it part way.</summary>
    public Vec2 CameraOffset(Camera current)
    {
        if (!blending || blend >= 1f || current != camera) return default;
        return Back(cameraBefore, Flat(current.sceneObject.position));
    }

    Vec2 Back(Vec2 was, Vec2 now)
    {
        float dx = was.x - now.x, dy = was.y - now.y;
        if (dx * dx + dy * dy > MaxBlendedMove * MaxBlendedMove) return default;
        float back = 1f - blend;
        return new Vec2(dx * back, dy * back);
    }

    static Vec2 Flat(Vec3 p) => new(p.x, p.y);
}
