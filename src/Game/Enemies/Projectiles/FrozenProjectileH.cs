/*
 * Fixed steps fade the shard in and then move it, while frames watch for the wall hit, stop it and
 * remove it after the impact animation.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>An ice shard: fades in slowly, flies level without falling, shatters at a wall
/// (animation 2) and then asks the camera to shake.</summary>
public class FrozenProjectileH : ProjectileHorizontal
{
    public BoolVariable? shakeCamera;

    public override void OnFixedStep()
    {
        if (IsFading)
        {
            // Half the base's fade rate: from alpha 0 to the 0.95 threshold takes about 1.9
            // seconds.
            AddAlpha(Time.fixedStep * 0.5f);
            return;
        }
        Collider? box = Box;
        // A box still off marks the first solid step, so animation 1 starts once, not every step.
        if (box != null && !box.enabled)
        {
            box.enabled = true;
            PlayAnimation(1);
        }
        Vec2 step = velocity * Time.fixedStep;
        if (controller != null) controller.Move(step);
        else Translate(step);
    }

    public override void OnFrame()
    {
        if (DestroyOutsideLevel()) return;
        if (!collided && TakeHorizontalHit())
        {
            collided = true;
            velocity = new Vec2(0f, velocity.y);
            if (!PlayOneShot(2))
            {
                Shatter();
                return;
            }
        }
        if (collided && AnimationDone) Shatter();
    }

    void Shatter()
    {
        if (shakeCamera != null) shakeCamera.Value = true;
        Remove();
    }
}
