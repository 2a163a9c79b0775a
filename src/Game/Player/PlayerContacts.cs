using Emberblade.Platform;

namespace Emberblade;

/// <summary>What touching a tagged thing does to the hero: enemies, their attacks, shots and
/// spikes hurt unless invincible, a death cell kills, the dragon's item calls the dragon, and
/// water and slippery zones change how the hero moves while inside them.</summary>
public sealed class PlayerContacts
{
    readonly Player hero;

    // Kept delegate for the timer of every slide left, so it allocates nothing.
    Action? endSlide;

    public PlayerContacts(Player hero) => this.hero = hero;

    /// <summary>Makes the kept delegate, when the hero is set up.</summary>
    public void SetUp() => endSlide = ResetCanSlide;

    public void Begin(Collider other, Scene scene)
    {
        Player p = hero;
        string otherTag = other.sceneObject.tag;
        if (otherTag == Player.tagDeath) p.ApplyDamage(10f, true);
        if (!p.invicible)
        {
            switch (otherTag)
            {
                case Player.tagBoss:
                case Player.tagEnemy:
                    Enemies? enemy = other.GetBehaviour<Enemies>();
                    if (enemy != null) p.ApplyDamage(enemy.damage, false);
                    break;
                case Player.tagEnemyAttackBox:
                    EnemiesAttackBox? box = other.GetBehaviour<EnemiesAttackBox>();
                    if (box != null) p.ApplyDamage(box.damage, false);
                    break;
                case Player.tagProjectile:
                    Projectile? projectile = other.GetBehaviour<Projectile>();
                    int projectileDamage = projectile?.damage ?? 0;
                    scene.Destroy(other.sceneObject);
                    p.ApplyDamage(projectileDamage, false);
                    break;
                case Player.tagSpikes:
                    p.ApplyDamage(MathF.Truncate(p.spikeDamage?.Value ?? 0f), false);
                    break;
                case Player.tagDragon:
                    p.sceneObject.position = other.sceneObject.position;
                    p.OnMount(true);
                    // Left for later where the dragon has no room.
                    if (p.isMounted) scene.Destroy(other.sceneObject);
                    break;
                case Player.tagSlide:
                    p.onSliding = true;
                    p.canSlide = true;
                    break;
            }
        }
        if (otherTag == Player.tagWater)
        {
            p.CreateParticleEffect(p.waterEffect, Vec3.zero);
            p.PlayClip(p.sndSplash);
            p.inWater = true;
        }
    }

    public void Stay(Collider other)
    {
        Player p = hero;
        string otherTag = other.sceneObject.tag;
        if (!p.invicible)
        {
            if (otherTag == Player.tagEnemy || otherTag == Player.tagBoss)
            {
                Enemies? enemy = other.GetBehaviour<Enemies>();
                if (enemy != null) p.ApplyDamage(enemy.damage, false);
            }
            else if (otherTag == Player.tagSpikes) p.ApplyDamage(MathF.Truncate(p.spikeDamage?.Value ?? 0f), false);
            else if (otherTag == Player.tagSlide) p.onSliding = p.canSlide = true;
        }
        if (otherTag == Player.tagWater) p.inWater = true;
    }

    public void End(Collider other)
    {
        Player p = hero;
        string otherTag = other.sceneObject.tag;
        if (otherTag == Player.tagSlide)
        {
            p.StartTimer(0.1f, endSlide ??= ResetCanSlide);
            p.onSliding = false;
        }
        else if (otherTag == Player.tagWater) p.inWater = false;
    }

    public void ResetCanSlide()
    {
        if (!hero.onSliding) hero.canSlide = false;
    }
}
