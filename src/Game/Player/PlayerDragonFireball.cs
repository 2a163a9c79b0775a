using Emberblade.Platform;

namespace Emberblade;

/// <summary>The dragon's fireball: flies straight the way the hero faced, burns the first enemy,
/// boss or breakable in its path (cancelling enemy shots), bursts where it hit and is gone once
/// the burst has played. Its scale is the opposite of the hero's, so the template's speed is
/// negative to fly forward.</summary>
public class PlayerDragonFireball : Projectile
{
    public int dir;
    public bool collided;
    public PlayerProjectileController? playerController;

    public override void OnSetUp()
    {
        base.OnSetUp();
        dir = (int)sceneObject.scale.x;
        velocity = new Vec2(velocity.x * dir, 0f);
        playerController = GetBehaviour<PlayerProjectileController>();
    }

    public override void OnFixedStep() => playerController?.Move(velocity * Time.fixedStep);

    public override void OnFrame()
    {
        if (DestroyOutsideLevel()) return;
        if (playerController != null && playerController.collideHorizontal && !collided)
        {
            PlayAnimation(1);
            velocity = new Vec2(0f, velocity.y);
            collided = true;
        }
        if (collided && AnimationDone) Remove();
    }
}
