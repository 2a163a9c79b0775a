using Emberblade.Platform;

namespace Emberblade;

/// <summary>A level shot that turns back at the first wall and ends at the second.</summary>
public class ProjectileHorizontalBounce : ProjectileHorizontal
{
    public override void OnFrame()
    {
        if (DestroyOutsideLevel()) return;
        if (!TakeHorizontalHit()) return;
        if (collided)
        {
            Remove();
            return;
        }
        collided = true;
        velocity = new Vec2(-velocity.x, velocity.y);
        sceneObject.scale = new Vec3(-dir, 1f, 1f);
    }
}
