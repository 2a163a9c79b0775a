using Emberblade.Platform;

namespace Emberblade;

/// <summary>The hero taking a hit: a heart lost on foot (or the dragon, unless its shield takes
/// it, when riding), death when none is left, then the hit flash and the invincibility after it.</summary>
public sealed class PlayerDamage
{
    readonly Player hero;

    // Kept delegates for the timers of every hit, so those allocate nothing.
    Action? endHitFlash, endInvincibility;

    public PlayerDamage(Player hero) => this.hero = hero;

    /// <summary>Makes the kept delegates, when the hero is set up.</summary>
    public void SetUp()
    {
        endHitFlash = () => EndFlash(true);
        endInvincibility = ResetInvincibility;
    }

    public void Apply(float damage, bool isFatal, Scene scene)
    {
        Player p = hero;
        if (p.debug || p.dead) return;
        p.PlayClip(p.sndHurt);
        if (p.perfect != null) p.perfect.Value = false;
        if (!p.isMounted || isFatal)
        {
            if (p.HP != null) p.HP.Value -= damage;
        }
        else if (p.dragon == null || !p.dragon.ShieldTakesHit())
        {
            p.OffMount();
        }
        if (p.HP != null && p.HP.Value <= 0f)
        {
            p.dead = true;
            p.ChangeState(p.stateDeath);
        }
        p.invicible = true;
        if (p.sprRender != null && p.shaderGUItext != null) p.sprRender.material = p.shaderGUItext;
        p.StartTimer(p.timerFlash, endHitFlash ??= () => EndFlash(true));
        p.StartTimer(p.timerFlash + p.timerInvincible, endInvincibility ??= ResetInvincibility);
        if (p.onHitEffect != null) scene.Instantiate(p.onHitEffect, p.sceneObject.position);
    }

    public void EndFlash(bool damaged)
    {
        SpriteRenderer? sprRender = hero.sprRender;
        if (sprRender == null) return;
        if (hero.shaderSpritesDefault != null) sprRender.material = hero.shaderSpritesDefault;
        if (damaged) sprRender.color = sprRender.color.WithAlpha(0.5f);
    }

    public void ResetInvincibility()
    {
        hero.invicible = false;
        SpriteRenderer? sprRender = hero.sprRender;
        if (sprRender != null) sprRender.color = sprRender.color.WithAlpha(1f);
    }
}
