/*
 * Schedules its object's removal once at set-up, so no per-frame check is needed.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A throw-away effect: plays its first animation once, then removes itself.</summary>
public class AnimationAutoDestroy : Behaviour
{
    public override void OnSetUp()
    {
        SimpleAnimator? animator = GetBehaviour<SimpleAnimator>();
        if (animator == null || animator.animations.Count == 0)
        {
            Scene.Destroy(sceneObject);
            return;
        }
        animator.PlayByIndex(0);
        SimpleAnimator.Anim anim = animator.animations[0];
        // Frame count divided by rate gives the play time: 12 frames at 6 a second last 2 seconds.
        Scene.Destroy(sceneObject, anim.frames.Length / anim.framesPerSec);
    }
}
