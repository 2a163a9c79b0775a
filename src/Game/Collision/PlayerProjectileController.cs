/*
 * Move looks ahead with rays from the leading face, lets the first thing met take its effect, and
 * then shifts the object by the whole step whether or not something was hit. The result stays in
 * collideHorizontal for the caller to act on. HorizontalCollisions reads the corners and the
 * facing that Move sets just before, so it depends on being called after them.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Moves the dragon's fireball its full step each time and tells whether it ran into
/// something; what it runs into takes the hit (an enemy shot is cancelled).</summary>
public class PlayerProjectileController : RaycastController
{
    public CollisionInfo collisions;
    public int damage = 1;
    public BoolVariable? isShaking;
    public bool collideHorizontal;

    public const string tagEnemy = "Enemy";
    public const string tagBoss = "Boss";
    public const string tagProjectile = "Projectile";
    public const string tagBreakable = "Breakable";

    public virtual void Move(Vec2 moveAmount)
    {
        UpdateRaycastOrigins();
        collisions.Reset();
        collisions.faceDir = (int)GameMath.Sign(moveAmount.x);
        // A step with no sideways part casts nothing and reports no hit.
        collideHorizontal = moveAmount.x != 0f && HorizontalCollisions(moveAmount);
        Vec3 p = sceneObject.position;
        sceneObject.position = new Vec3(p.x + moveAmount.x, p.y + moveAmount.y, p.z);
    }

    public virtual bool HorizontalCollisions(Vec2 moveAmount)
    {
        if (horizontalRayCount <= 0) return false;
        int d = collisions.faceDir;
        // A step of 0.4 gives a ray of 0.45, which reaches 0.4 beyond the face from its inset
        // start.
        float rayLength = MathF.Abs(moveAmount.x) + skinWidth;
        Vec2 basePoint = d == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight;
        var rayDirection = new Vec2(d, 0f);
        if (!FaceMayHit(basePoint, new Vec2(0f, horizontalRaySpacing), horizontalRayCount, rayDirection, rayLength, collisionMask)) return false;
        for (int i = 0; i < horizontalRayCount; i++)
        {
            var origin = new Vec2(basePoint.x, basePoint.y + horizontalRaySpacing * i);
            RayHit hit = Physics.Raycast(origin, rayDirection, rayLength, collisionMask);
            if (!hit.hit) continue;
            SceneObject other = hit.collider!.sceneObject;
            // An object with another tag, such as plain scenery, takes no effect but still counts
            // as a hit.
            switch (other.tag)
            {
                case tagEnemy:
                case tagBoss:
                    other.GetBehaviour<Enemies>()?.ApplyDamage(damage);
                    break;
                case tagProjectile:
                    Scene.Destroy(other);
                    break;
                case tagBreakable:
                    other.GetBehaviour<IBreakable>()?.ApplyDamage(damage);
                    break;
            }
            // Only an ordinary enemy shakes the camera; anything else clears a pending shake.
            if (isShaking != null) isShaking.Value = other.tag == tagEnemy;
            // The sweep ends at the lowest ray that hits, so one step affects one object, and a
            // tall enemy crossed by several rays is hurt once.
            return true;
        }
        return false;
    }
}
