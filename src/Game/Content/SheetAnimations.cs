using Emberblade.Platform;

namespace Emberblade;

/// <summary>Turns a loaded sprite sheet into an animator's animation list.</summary>
public static class SheetAnimations
{
    public static SimpleAnimator Animator(SpriteSheet sheet)
    {
        var animator = new SimpleAnimator();
        foreach (SpriteAnimation a in sheet.animations)
        {
            animator.animations.Add(new SimpleAnimator.Anim
            {
                name = a.name,
                frames = a.frames,
                framesPerSec = a.framesPerSecond,
                loop = a.loop,
            });
        }
        return animator;
    }

    /// <summary>The sheet's first frame, for a renderer that shows something before the first play.</summary>
    public static Sprite? FirstFrame(SpriteSheet sheet) =>
        sheet.animations.Count > 0 && sheet.animations[0].frames.Length > 0 ? sheet.animations[0].frames[0] : null;
}
