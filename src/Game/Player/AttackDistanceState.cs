/*
 * Holds the fireball pose for a set time rather than until the animation ends; callers check the
 * dragon's energy before entering.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The dragon's fireball; timed by adding the fixed step once a frame.</summary>
public class AttackDistanceState : IPlayerState
{
    public Player? player;
    public float attackTimer;
    public float attackCD = 0.4f;

    public void Enter(Player p)
    {
        player = p;
        // Cleared for this frame only: OnFrame reads the stick again in the next, but skips FlipX,
        // so the hero keeps facing the shot.
        p.directionalInput = Vec2.zero;
        attackTimer = 0f;
        p.Play(p.below ? HeroAnimations.MountAttackRanged : HeroAnimations.MountAttackRangedAir);
        p.CreateFireabll();
        p.PlayClip(p.sndDragonShoot);
    }

    public void Execute()
    {
        Player p = player!;
        attackTimer += p.FixedStepTime;
        if (attackTimer > attackCD) p.ChangeState(p.below ? p.stateIdle : p.stateJump);
    }

    public void Exit() { }
}
