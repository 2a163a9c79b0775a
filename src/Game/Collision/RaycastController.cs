using System.Runtime.CompilerServices;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Base of every box that moves itself by casting short rays from its faces:
/// keeps the inset corners and the ray counts and spacing for the current collider size.</summary>
public class RaycastController : Behaviour
{
    public const float skinWidth = 0.05f;
    public const float dstBetweenRays = 0.25f;
    const int MinRaysPerFace = 2;

    public int collisionMask;

    public int horizontalRayCount;
    public int verticalRayCount;
    public float horizontalRaySpacing;
    public float verticalRaySpacing;

    public Collider? collider;
    public RaycastOrigins raycastOrigins;

    bool reportedSmallBox;

    /// <summary>Finds the box when the object is created, so the rays are ready by the first step.</summary>
    public override void OnCreated() => collider = GetBehaviour<Collider>();

    /// <summary>The first-frame work: ray spacing for the box as authored.</summary>
    public override void OnSetUp() => CalculateRaySpacing();

    public void UpdateRaycastOrigins()
    {
        if (collider == null) return;
        Bounds2D b = collider.bounds;
        float minX = b.min.x + skinWidth, minY = b.min.y + skinWidth;
        float maxX = b.max.x - skinWidth, maxY = b.max.y - skinWidth;
        raycastOrigins.bottomLeft = new Vec2(minX, minY);
        raycastOrigins.bottomRight = new Vec2(maxX, minY);
        raycastOrigins.topLeft = new Vec2(minX, maxY);
        raycastOrigins.topRight = new Vec2(maxX, maxY);
    }

    /// <summary>False when none of the <paramref name="count"/> rays from <paramref name="first"/>,
    /// <paramref name="step"/> apart, each <paramref name="length"/> along <paramref name="direction"/>,
    /// can meet anything in the mask: the face's rays need not be cast.</summary>
    protected bool FaceMayHit(Vec2 first, Vec2 step, int count, Vec2 direction, float length, int mask) =>
        count > 0 && Physics.MayHit(FaceBox(first, step, count, direction, length), mask);

    /// <summary>Gathers what the face's rays (as for <see cref="FaceMayHit"/>) could meet, for
    /// <see cref="Physics.RaycastFace"/>; false when they meet nothing and need not be cast.</summary>
    protected bool GatherFace(Vec2 first, Vec2 step, int count, Vec2 direction, float length, int mask) =>
        count > 0 && Physics.GatherFace(FaceBox(first, step, count, direction, length), mask) > 0;

    // The box that holds every ray of a face.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Bounds2D FaceBox(Vec2 first, Vec2 step, int count, Vec2 direction, float length)
    {
        float lastX = first.x + step.x * (count - 1), lastY = first.y + step.y * (count - 1);
        float x0 = MathF.Min(first.x, lastX), x1 = MathF.Max(first.x, lastX);
        float y0 = MathF.Min(first.y, lastY), y1 = MathF.Max(first.y, lastY);
        float ex = direction.x * length, ey = direction.y * length;
        return new Bounds2D(new Vec2(x0 + MathF.Min(ex, 0f), y0 + MathF.Min(ey, 0f)), new Vec2(x1 + MathF.Max(ex, 0f), y1 + MathF.Max(ey, 0f)));
    }

    public void CalculateRaySpacing()
    {
        if (collider == null) return;
        // The box's own size, not max − min of its bounds, so that halves stay exact halves.
        Vec3 scale = collider.sceneObject.worldScale;
        var size = new Vec2(MathF.Abs(collider.size.x * scale.x), MathF.Abs(collider.size.y * scale.y));
        float w = size.x - 2f * skinWidth;
        float h = size.y - 2f * skinWidth;
        horizontalRayCount = (int)MathF.Round(h / dstBetweenRays, MidpointRounding.ToEven);
        verticalRayCount = (int)MathF.Round(w / dstBetweenRays, MidpointRounding.ToEven);
        if (horizontalRayCount < MinRaysPerFace || verticalRayCount < MinRaysPerFace)
        {
            // A box this small would pass through walls on the short axis; two rays a face keep it solid.
            if (!reportedSmallBox)
            {
                reportedSmallBox = true;
                Log.Info($"{sceneObject.name}: box {size.x} x {size.y} is too small for two rays a face; using two");
            }
            horizontalRayCount = Math.Max(horizontalRayCount, MinRaysPerFace);
            verticalRayCount = Math.Max(verticalRayCount, MinRaysPerFace);
        }
        horizontalRaySpacing = h / (horizontalRayCount - 1);
        verticalRaySpacing = w / (verticalRayCount - 1);
    }
}
