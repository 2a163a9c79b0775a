using Emberblade.Platform;

namespace Emberblade;

/// <summary>The character mover: shortens a step to the nearest hit on each axis, records the
/// touched sides, then moves the object.</summary>
public class Controller2D : RaycastController
{
    public CollisionInfo collisions;

    public virtual void Move(Vec2 moveAmount, bool standingOnPlatform = false)
    {
        UpdateRaycastOrigins();
        collisions.Reset();
        if (moveAmount.x != 0f)
        {
            collisions.faceDir = (int)GameMath.Sign(moveAmount.x);
            HorizontalCollisions(ref moveAmount);
        }
        if (moveAmount.y != 0f) VerticalCollisions(ref moveAmount);
        Translate(moveAmount);
        if (standingOnPlatform) collisions.below = true;
    }

    /// <summary>The collision test of <see cref="Move"/> without moving; <see cref="collisions"/> tells the result.</summary>
    public void Check(Vec2 moveAmount)
    {
        UpdateRaycastOrigins();
        collisions.Reset();
        Vec2 copy = moveAmount;
        if (copy.x != 0f) HorizontalCollisions(ref copy);
        if (copy.y != 0f) VerticalCollisions(ref copy);
    }

    protected void Translate(Vec2 moveAmount)
    {
        Vec3 p = sceneObject.position;
        sceneObject.position = new Vec3(p.x + moveAmount.x, p.y + moveAmount.y, p.z);
    }

    public virtual void HorizontalCollisions(ref Vec2 moveAmount)
    {
        int d = collisions.faceDir;
        float rayLength = MathF.Abs(moveAmount.x) + skinWidth;
        Vec2 basePoint = d == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight;
        var direction = new Vec2(d, 0f);
        // Most steps meet no wall: one look around the face answers all its rays.
        if (!FaceMayHit(basePoint, new Vec2(0f, horizontalRaySpacing), horizontalRayCount, direction, rayLength, collisionMask)) return;
        for (int i = 0; i < horizontalRayCount; i++)
        {
            var origin = new Vec2(basePoint.x, basePoint.y + horizontalRaySpacing * i);
            RayHit hit = Physics.Raycast(origin, direction, rayLength, collisionMask);
            if (!hit.hit || hit.distance == 0f) continue;
            moveAmount = new Vec2((hit.distance - skinWidth) * d, moveAmount.y);
            rayLength = hit.distance;
            collisions.left = d == -1;
            collisions.right = d == 1;
        }
    }

    public virtual void VerticalCollisions(ref Vec2 moveAmount)
    {
        float d = GameMath.Sign(moveAmount.y);
        float rayLength = MathF.Abs(moveAmount.y) + skinWidth;
        Vec2 basePoint = d == -1f ? raycastOrigins.bottomLeft : raycastOrigins.topLeft;
        var direction = new Vec2(0f, d);
        var first = new Vec2(basePoint.x + moveAmount.x, basePoint.y);
        var step = new Vec2(verticalRaySpacing, 0f);
        // Rising, the rays mostly meet nothing, which one look tells; falling or standing, they nearly
        // always meet the ground, and what is near them is looked up once for all of them.
        if (d == 1f && !FaceMayHit(first, step, verticalRayCount, direction, rayLength, collisionMask)) return;
        if (!GatherFace(first, step, verticalRayCount, direction, rayLength, collisionMask)) return;
        for (int i = 0; i < verticalRayCount; i++)
        {
            var origin = new Vec2(basePoint.x + verticalRaySpacing * i + moveAmount.x, basePoint.y);
            RayHit hit = Physics.RaycastFace(origin, direction, rayLength, collisionMask);
            if (!hit.hit || hit.distance == 0f) continue;
            moveAmount = new Vec2(moveAmount.x, (hit.distance - skinWidth) * d);
            rayLength = hit.distance;
            collisions.below = d == -1f;
            collisions.above = d == 1f;
        }
    }
}
