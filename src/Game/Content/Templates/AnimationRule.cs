using Emberblade.Platform;

namespace Emberblade;

/// <summary>What a behaviour's states rely on in one animation: at least so many frames (a state
/// that waits for frame index n needs n + 1), and, for a state that waits for the end, that it
/// plays once instead of looping.</summary>
public readonly record struct AnimationRule(string animation, int minFrames = 1, bool oneShot = false)
{
    /// <summary>An animation whose frame <paramref name="index"/> a state waits for.</summary>
    public static AnimationRule ReachesFrame(string animation, int index) => new(animation, index + 1);

    /// <summary>A one-shot whose end a state waits for, optionally reaching a frame on the way.</summary>
    public static AnimationRule Once(string animation, int reachesFrame = 0) => new(animation, reachesFrame + 1, true);

    /// <summary>Every rule against the animations a template's object gets; a broken one is a
    /// content error naming the template and the animation.</summary>
    public static void Check(string template, IReadOnlyList<SimpleAnimator.Anim> animations, IReadOnlyList<AnimationRule> rules)
    {
        foreach (AnimationRule rule in rules)
        {
            SimpleAnimator.Anim? anim = null;
            foreach (SimpleAnimator.Anim a in animations)
                if (a.name == rule.animation) anim = a;
            string where = $"the template \"{template}\", animation \"{rule.animation}\"";
            if (anim == null) throw new ContentException($"{where}: its art has no such animation");
            if (anim.frames.Length < rule.minFrames)
                throw new ContentException($"{where}: it needs at least {rule.minFrames} frames, the art has {anim.frames.Length}");
            if (rule.oneShot && anim.loop)
                throw new ContentException($"{where}: its states wait for it to end, so it must play once, not loop");
        }
    }
}
