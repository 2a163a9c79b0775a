using Emberblade.Platform;

namespace Emberblade;

/// <summary>The mover of enemy projectiles: tests each step with rays, then always travels the
/// full step and only reports what it ran into; the projectile decides what a hit means.</summary>
public class ProjectileController2D : RaycastController
{
    public CollisionInfo collisions;
    public bool collideHorizontal;
    public bool collideVertical;

    /// <summary>How many moves have run. Per-frame code compares it with the move it last reacted
    /// to, so a frame without a fixed step does not take the same wall twice.</summary>
    public int moveCount;

    const string tagProjectile = "Projectile";

    // Nearest-first hits of one ray; a projectile's own box is skipped should its layer be in the mask.
    // Each mover has its own, so engines running side by side never share it.
    readonly RayHit[] hits = new RayHit[8];

    public virtual void Move(Vec2 moveAmount)
    {
        UpdateRaycastOrigins();
        collisions.Reset();
        collisions.faceDir = (int)GameMath.Sign(moveAmount.x);
        collideHorizontal = moveAmount.x != 0f && HorizontalCollisions(moveAmount);
        collideVertical = moveAmount.y != 0f && VerticalCollisions(moveAmount);
        TranslateSelf(sceneObject, new Vec3(moveAmount.x, moveAmount.y, 0f));
        moveCount++;
    }

    public virtual bool HorizontalCollisions(Vec2 moveAmount)
    {
        if (horizontalRayCount <= 0) return false;
        int d = collisions.faceDir;
        float rayLength = MathF.Abs(moveAmount.x) + skinWidth;
        Vec2 basePoint = d == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight;
        var direction = new Vec2(d, 0f);
        for (int i = 0; i < horizontalRayCount; i++)
        {
            var origin = new Vec2(basePoint.x, basePoint.y + horizontalRaySpacing * i);
            RayHit hit = FirstOther(origin, direction, rayLength);
            if (!hit.hit) continue;
            if (hit.tag == tagProjectile) Scene.Destroy(hit.sceneObject);
            return true;
        }
        return false;
    }

    public virtual bool VerticalCollisions(Vec2 moveAmount)
    {
        if (verticalRayCount <= 0) return false;
        float d = GameMath.Sign(moveAmount.y);
        float rayLength = MathF.Abs(moveAmount.y) + skinWidth;
        Vec2 basePoint = d == -1f ? raycastOrigins.bottomLeft : raycastOrigins.topLeft;
        var direction = new Vec2(0f, d);
        for (int i = 0; i < verticalRayCount; i++)
        {
            var origin = new Vec2(basePoint.x + verticalRaySpacing * i + moveAmount.x, basePoint.y);
            if (FirstOther(origin, direction, rayLength).hit) return true;
        }
        return false;
    }

    RayHit FirstOther(Vec2 origin, Vec2 direction, float length)
    {
        int n = Physics.RaycastAll(origin, direction, length, collisionMask, hits);
        for (int i = 0; i < n; i++)
            if (hits[i].collider != collider) return hits[i];
        return default;
    }

    /// <summary>Moves an object along its own axes: turned by its rotation, not mirrored by its scale.</summary>
    public static void TranslateSelf(SceneObject obj, Vec3 amount)
    {
        float angle = obj.rotation.z;
        float x = amount.x, y = amount.y;
        if (angle != 0f)
        {
            float rad = angle * (MathF.PI / 180f);
            float c = MathF.Cos(rad), s = MathF.Sin(rad);
            (x, y) = (x * c - y * s, x * s + y * c);
        }
        Vec3 p = obj.position;
        obj.position = new Vec3(p.x + x, p.y + y, p.z + amount.z);
    }
}
