using Emberblade.Platform;

namespace Emberblade;

/// <summary>The animations of one enemy template, taken from its sheet under the names its
/// states play and checked against their rules once, when the template is registered. Each
/// object gets animations of its own, since a kind may change an animation's rate in play.</summary>
public sealed class EnemyLook
{
    readonly SimpleAnimator.Anim[] animations;
    readonly SpriteSheet sheet;

    /// <param name="names">The sheet's animations to take, each as (name played, name in the sheet).</param>
    public EnemyLook(string template, SpriteSheet sheet, IReadOnlyList<AnimationRule> rules, params (string played, string art)[] names)
    {
        this.sheet = sheet;
        animations = new SimpleAnimator.Anim[names.Length];
        try
        {
            for (int i = 0; i < names.Length; i++) animations[i] = SheetAnimations.Anim(ArtLookup.Animation(sheet, names[i].art), names[i].played);
        }
        catch (ContentException e)
        {
            throw new ContentException($"the template \"{template}\": {e.Message}", e);
        }
        AnimationRule.Check(template, animations, rules);
    }

    /// <summary>The sheet's animations under their own names.</summary>
    public static (string, string)[] Same(params string[] names) => Array.ConvertAll(names, n => (n, n));

    public Sprite? FirstFrame => animations.Length > 0 && animations[0].frames.Length > 0 ? animations[0].frames[0] : null;

    /// <summary>An enemy body (box, mover, renderer) wearing this look, with an animator of its own.</summary>
    public SceneObject NewBody(string name, Vec2 size)
    {
        SceneObject o = EnemyTemplates.Body(name, sheet, NewAnimator(), size);
        o.GetBehaviour<SpriteRenderer>()!.sprite = FirstFrame;
        return o;
    }

    public SimpleAnimator NewAnimator()
    {
        var animator = new SimpleAnimator();
        foreach (SimpleAnimator.Anim a in animations)
            animator.animations.Add(new SimpleAnimator.Anim { name = a.name, frames = a.frames, framesPerSec = a.framesPerSec, loop = a.loop });
        return animator;
    }
}
