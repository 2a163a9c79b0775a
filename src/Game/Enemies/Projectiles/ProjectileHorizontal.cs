using Emberblade.Platform;

namespace Emberblade;

/// <summary>Flies level along its facing (the sign of its x scale), optionally fading in first;
/// at a wall it stops and plays its impact (animation 1), then is gone.</summary>
public class ProjectileHorizontal : Projectile
{
    public bool materialize;
    public bool collided;
    public int dir;

    const float SolidAlpha = 0.95f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        dir = (int)sceneObject.scale.x;
        velocity = new Vec2(velocity.x * dir, 0f);
        if (materialize) Materialize();
    }

    public override void OnFixedStep()
    {
        if (IsFading)
        {
            AddAlpha(Time.fixedStep);
            return;
        }
        EnableBox();
        base.OnFixedStep();
    }

    public override void OnFrame()
    {
        base.OnFrame();
        if (removed) return;
        if (!collided && TakeHorizontalHit())
        {
            collided = true;
            velocity = new Vec2(0f, velocity.y);
            // Without an impact to show, a shot stuck on the wall would only keep hurting.
            if (!PlayOneShot(1))
            {
                Remove();
                return;
            }
        }
        if (collided && AnimationDone) Remove();
    }

    protected bool IsFading => materialize && Alpha < SolidAlpha;
}
