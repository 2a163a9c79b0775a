namespace Emberblade.Platform;

/// <summary>Draws a sprite at its object: the sprite's pivot sits on the object's position, its
/// size scales with the object, a negative x scale mirrors it. Nothing is drawn while it is
/// switched off, its object is inactive or it has no sprite.</summary>
public sealed class SpriteRenderer : Renderer
{
    Sprite? _sprite;

    /// <summary>The picture drawn. A new sprite of the same shape (an animation's next frame)
    /// keeps the world box; any other change has it worked out again.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            Sprite? old = _sprite;
            if (ReferenceEquals(old, value)) return;
            _sprite = value;
            if (old == null || value == null || !SameShape(old, value)) BoundsChanged();
        }
    }

    /// <summary>Tint multiplied into the sprite; alpha fades it.</summary>
    public Color color = Color.white;

    public Material material = Material.Default;

    /// <summary>Whether the main camera sees it: as of the last visibility pass for a renderer
    /// whose object listens for visibility, as of now for any other.</summary>
    public bool isVisible => watchIndex >= 0 ? rendering!.watched.Seen(watchIndex) : rendering?.SeesNow(this) ?? false;

    internal int watchIndex = -1;

    // The world box, kept while neither the object's world transform (by its version) nor the
    // sprite's shape changes. Only a watched renderer is told of moves.
    Bounds2D cachedBounds;
    bool boundsValid;
    int boundsVersion;

    void BoundsChanged()
    {
        boundsValid = false;
        if (watchIndex >= 0) rendering?.watched.MarkChanged(watchIndex);
    }

    internal override void OnTransformChanged() => BoundsChanged();

    // Liveness changed: what the visibility pass keeps of it is out of date.
    internal override void OnSwitched()
    {
        if (watchIndex >= 0) rendering?.watched.MarkChanged(watchIndex);
    }

    internal override void OnAttached(Scene scene)
    {
        boundsValid = false;
        base.OnAttached(scene);
    }

    public SpriteRenderer() { }

    public SpriteRenderer(Sprite? sprite) => this.sprite = sprite;

    public SpriteRenderer(Sprite? sprite, Color color, int sortingOrder = 0)
    {
        this.sprite = sprite;
        this.color = color;
        this.sortingOrder = sortingOrder;
    }

    /// <summary>Mirrored horizontally: the object's world x scale is negative.</summary>
    public bool flipX => sceneObject.worldScale.x < 0f;

    internal override bool HasContent => sprite != null;

    /// <summary>The drawn picture's world box (an empty box at the object without a sprite).</summary>
    public Bounds2D bounds
    {
        get
        {
            // Transform changes are only heard while the object is in a scene.
            if (rendering == null) return ComputeBounds();
            int version = sceneObject.WorldVersion;
            if (boundsValid && version == boundsVersion) return cachedBounds;
            cachedBounds = ComputeBounds();
            boundsVersion = version;
            boundsValid = true;
            return cachedBounds;
        }
    }

    // Bit for bit, as the box is worked out from these alone.
    static bool SameShape(Sprite a, Sprite b) =>
        a.width == b.width && a.height == b.height && Bits(a.pixelsPerUnit) == Bits(b.pixelsPerUnit)
        && Bits(a.pivot.x) == Bits(b.pivot.x) && Bits(a.pivot.y) == Bits(b.pivot.y);

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    Bounds2D ComputeBounds()
    {
        Vec3 p = sceneObject.position;
        if (sprite == null) return new Bounds2D(p, p);
        GetQuad(out Vec2 pivotWorld, out Vec2 size, out Vec2 pivot, out float rotation);
        float x0 = -pivot.x * size.x, x1 = (1f - pivot.x) * size.x;
        float y0 = -pivot.y * size.y, y1 = (1f - pivot.y) * size.y;
        if (rotation == 0f)
            return new Bounds2D(new Vec2(pivotWorld.x + x0, pivotWorld.y + y0), new Vec2(pivotWorld.x + x1, pivotWorld.y + y1));
        float rad = rotation * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Corner(x0, y0); Corner(x1, y0); Corner(x0, y1); Corner(x1, y1);
        return new Bounds2D(new Vec2(minX, minY), new Vec2(maxX, maxY));

        void Corner(float x, float y)
        {
            float wx = pivotWorld.x + x * c - y * s, wy = pivotWorld.y + x * s + y * c;
            if (wx < minX) minX = wx;
            if (wx > maxX) maxX = wx;
            if (wy < minY) minY = wy;
            if (wy > maxY) maxY = wy;
        }
    }

    /// <summary>Where and how big the picture is: the pivot's world point, the unsigned world size,
    /// the pivot within the drawn (already mirrored) picture, and the turn in degrees
    /// counter-clockwise. Mirroring flips the pivot, so a character turns about its feet.</summary>
    public void GetQuad(out Vec2 pivotWorld, out Vec2 size, out Vec2 pivot, out float rotationDegrees)
    {
        Vec3 p = sceneObject.position;
        Vec3 s = sceneObject.worldScale;
        pivotWorld = new Vec2(p.x, p.y);
        rotationDegrees = sceneObject.rotation.z;
        if (sprite == null)
        {
            size = Vec2.zero;
            pivot = Vec2.zero;
            return;
        }
        size = new Vec2(MathF.Abs(sprite.width / sprite.pixelsPerUnit * s.x), MathF.Abs(sprite.height / sprite.pixelsPerUnit * s.y));
        pivot = new Vec2(s.x < 0f ? 1f - sprite.pivot.x : sprite.pivot.x, s.y < 0f ? 1f - sprite.pivot.y : sprite.pivot.y);
    }

    /// <summary>Mirrored vertically: the object's world y scale is negative.</summary>
    public bool flipY => sceneObject.worldScale.y < 0f;
}
