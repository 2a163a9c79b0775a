/*
 * Set-up starts animation 0, then each frame advances a counter that first holds the sprite and
 * later lets its alpha drain until the object is destroyed.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>An effect that plays, waits <see cref="timer"/> seconds of fixed steps, then fades out.</summary>
[PausesWithGame]
public class AnimationDissolve : Behaviour
{
    public float timer;
    public float timerCounter;

    SpriteRenderer? spriteRenderer;

    public override void OnSetUp()
    {
        spriteRenderer = GetBehaviour<SpriteRenderer>();
        GetBehaviour<SimpleAnimator>()?.PlayByIndex(0);
    }

    public override void OnFrame()
    {
        timerCounter += Time.fixedStep;
        if (timerCounter <= timer || spriteRenderer == null) return;
        Color c = spriteRenderer.color;
        // The sprite's own alpha keeps the fade's progress: starting from 1, it passes below 0.1
        // after about 0.9 seconds' worth of steps.
        spriteRenderer.color = c.WithAlpha(c.a - Time.fixedStep);
        if (spriteRenderer.color.a < 0.1f) Scene.Destroy(sceneObject);
    }
}
