/*
 * A step is cut down in stages, first against walls, then against floors and ceilings, and the
 * object is translated by what is left. The sideways stage must come first, because the vertical
 * rays start from where the box will be after it. The collision flags are rebuilt on each Move, so
 * they describe the latest step only. Solid ground in collisionMask stops both directions, while
 * collisionMask2 is looked at only on a fall.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The hero's mover: adds one-way platforms (landed on from above, passed from below,
/// ignored while falling through), springs on them, and the left edge of the world.</summary>
public class PlayerController2D : Controller2D
{
    public int collisionMask2;
    /// <summary>
    /// Cleared at the start of each vertical sweep; a step without vertical movement runs no sweep
    /// and leaves the old value.
    /// </summary>
    public bool onSpring;
    public string tagSpring = "Spring";

    const float RightLimit = 500f;

    public override void Move(Vec2 moveAmount, bool standingOnPlatform = false)
    {
        UpdateRaycastOrigins();
        collisions.Reset();
        collisions.faceDir = (int)GameMath.Sign(moveAmount.x);
        if (moveAmount.x != 0f) HorizontalCollisions(ref moveAmount);
        if (moveAmount.y != 0f) VerticalCollisions(ref moveAmount);
        // Left of zero, only the leftward part of the step is removed, so the hero can still walk
        // back in.
        if (sceneObject.position.x < 0f)
            moveAmount = new Vec2(GameMath.Clamp(moveAmount.x, 0f, RightLimit), moveAmount.y);
        Translate(moveAmount);
        // A rising platform carries the hero upwards, and an upward sweep does not look for
        // ground, so the caller's word is taken instead.
        if (standingOnPlatform) collisions.below = true;
    }

    public override void VerticalCollisions(ref Vec2 moveAmount)
    {
        float d = GameMath.Sign(moveAmount.y);
        onSpring = false;
        if (verticalRayCount <= 0) return;
        float rayLength = MathF.Abs(moveAmount.y) + skinWidth;
        Vec2 basePoint = d == -1f ? raycastOrigins.bottomLeft : raycastOrigins.topLeft;
        var direction = new Vec2(0f, d);
        var first = new Vec2(basePoint.x + moveAmount.x, basePoint.y);
        var step = new Vec2(verticalRaySpacing, 0f);
        // Only a fall lands on a one-way platform; rays that cannot meet anything are not cast.
        bool solidNear = d == -1f || FaceMayHit(first, step, verticalRayCount, direction, rayLength, collisionMask);
        bool oneWayNear = d == -1f && !collisions.fallingThroughPlatform
            && FaceMayHit(first, step, verticalRayCount, direction, rayLength, collisionMask2);
        if (!solidNear && !oneWayNear) return;
        // What is near the face is looked up once for all its rays of both kinds.
        GatherFace(first, step, verticalRayCount, direction, rayLength, (solidNear ? collisionMask : 0) | (oneWayNear ? collisionMask2 : 0));
        for (int i = 0; i < verticalRayCount; i++)
        {
            var origin = new Vec2(basePoint.x + verticalRaySpacing * i + moveAmount.x, basePoint.y);
            RayHit solid = solidNear ? Physics.RaycastFace(origin, direction, rayLength, collisionMask) : default;
            RayHit oneWay = oneWayNear ? Physics.RaycastFace(origin, direction, rayLength, collisionMask2) : default;
            if (solid.hit)
            {
                // With no distance to the surface, the formula below would turn a fall into a lift
                // of 0.05, so this ray is passed over, its one-way hit included.
                if (solid.distance == 0f) continue;
                // The skin width is taken off because the ray began inside the box: a fall of 0.3
                // with a hit at 0.15 becomes -0.1.
                moveAmount = new Vec2(moveAmount.x, (solid.distance - skinWidth) * d);
                // Later rays reach no farther than the surface last taken.
                rayLength = solid.distance;
                collisions.below = d == -1f;
                collisions.above = d == 1f;
            }
            if (d == -1f && oneWay.hit && !collisions.fallingThroughPlatform && oneWay.distance != 0f)
            {
                if (oneWay.tag == tagSpring) onSpring = true;
                moveAmount = new Vec2(moveAmount.x, -(oneWay.distance - skinWidth));
                rayLength = oneWay.distance;
                collisions.below = true;
                collisions.above = false;
            }
        }
    }
}
