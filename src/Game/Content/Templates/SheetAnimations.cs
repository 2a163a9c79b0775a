using Emberblade.Platform;

namespace Emberblade;

/// <summary>Turns a loaded sprite sheet into an animator's animation list.</summary>
public static class SheetAnimations
{
    public static SimpleAnimator Animator(SpriteSheet sheet) => Animator(sheet.animations);

    public static SimpleAnimator Animator(IReadOnlyList<SpriteAnimation> animations)
    {
        var animator = new SimpleAnimator();
        // By index: templates built for every placed object should not make an enumerator each.
        for (int i = 0; i < animations.Count; i++) animator.animations.Add(Anim(animations[i]));
        return animator;
    }

    /// <summary>One loaded animation as the animator plays it, optionally under another name.</summary>
    public static SimpleAnimator.Anim Anim(SpriteAnimation a, string? name = null) => new()
    {
        name = name ?? a.name,
        frames = a.frames,
        framesPerSec = a.framesPerSecond,
        loop = a.loop,
    };

    /// <summary>The sheet's first frame, for a renderer that shows something before the first play.</summary>
    public static Sprite? FirstFrame(SpriteSheet sheet) =>
        sheet.animations.Count > 0 && sheet.animations[0].frames.Length > 0 ? sheet.animations[0].frames[0] : null;
}
