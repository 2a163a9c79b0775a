namespace Emberblade.Platform;

/// <summary>An object's own position, scale and rotation, and its world ones, worked out from the
/// parent chain when first asked for after a change to this object's or an ancestor's transform or
/// parent. A struct held inline by its object, so reading a cached world value costs no extra load.</summary>
internal struct ObjectTransform
{
    // Laid out in this order (a struct's fields are not rearranged): what every read of a cached
    // world value touches comes first, near the rest of its object's fields.
    internal bool worldKnown;
    // Set when a child works out its world; cleared when a walk has forgotten every child's.
    // While clear, no object below knows its world, so a move has nothing below to forget.
    internal bool childMaybeKnown;
    // Counts the world transform's workings-out, so a part can tell that it moved without being told.
    internal int worldVersion;
    internal Vec3 worldPosition;
    internal Vec3 worldScale;
    internal Vec3 worldRotation;
    internal Vec3 localPosition;
    internal Vec3 localScale;
    internal Vec3 localRotation;

    public ObjectTransform() => localScale = Vec3.one;

    // The scale is multiplied up the chain from this object, in that order, rather than taken
    // from the parent's product: floats do not associate, and the world must not shift by a bit.
    internal void WorkOutWorld(SceneObject? parent)
    {
        Vec3 s = localScale;
        for (SceneObject? p = parent; p != null; p = p.Parent)
            s = new Vec3(s.x * p.transform.localScale.x, s.y * p.transform.localScale.y, s.z * p.transform.localScale.z);
        worldScale = s;
        worldRotation = parent == null ? localRotation : parent.rotation + localRotation;
        worldPosition = parent == null ? localPosition : parent.TransformPoint(localPosition);
        worldKnown = true;
        worldVersion++;
        if (parent != null) parent.transform.childMaybeKnown = true;
    }

    /// <summary>A point in this object's space, in the world; the world must be known.</summary>
    internal readonly Vec3 ToWorld(Vec3 local)
    {
        Vec3 s = worldScale;
        float x = local.x * s.x, y = local.y * s.y;
        float angle = worldRotation.z;
        if (angle != 0f)
        {
            float rad = angle * (MathF.PI / 180f);
            float c = MathF.Cos(rad), sn = MathF.Sin(rad);
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }
        Vec3 p = worldPosition;
        return new Vec3(p.x + x, p.y + y, p.z + local.z * s.z);
    }

    /// <summary>A world point, in this object's space; the world must be known.</summary>
    internal readonly Vec3 ToLocal(Vec3 world)
    {
        Vec3 p = worldPosition;
        float x = world.x - p.x, y = world.y - p.y;
        float angle = worldRotation.z;
        if (angle != 0f)
        {
            float rad = -angle * (MathF.PI / 180f);
            float c = MathF.Cos(rad), sn = MathF.Sin(rad);
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }
        Vec3 s = worldScale;
        return new Vec3(Divide(x, s.x), Divide(y, s.y), Divide(world.z - p.z, s.z));
    }

    static float Divide(float v, float s) => s == 0f ? 0f : v / s;
}
