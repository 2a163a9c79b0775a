/*
 * Runs the opening melee hit until its animation ends or a combo press chains on; Execute switches
 * the hit box off before each change of state, as Exit does nothing.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The first sword hit, or the dragon's bite when mounted.</summary>
public class Attack1State : IPlayerState
{
    public Player? player;

    public void Enter(Player p)
    {
        player = p;
        p.ActivateHitBox(p.attackTrigger);
        // Only after ActivateHitBox, which aims the box along this input.
        p.directionalInput = Vec2.zero;
        if (p.isMounted)
        {
            p.PlayClip(p.sndDragonBite);
            p.Play(p.below ? HeroAnimations.MountAttackMeele : HeroAnimations.MountAttackMeeleAir);
        }
        else
        {
            p.PlayClip(p.sndSword);
            p.Play(p.below ? HeroAnimations.Attack1 : HeroAnimations.AttackAir);
        }
    }

    public void Execute()
    {
        Player p = player!;
        if (p.AnimationDone)
        {
            p.attackTrigger?.SetActive(false);
            p.ChangeState(p.below ? p.stateIdle : p.stateJump);
        }
        // Not an else: a press on the animation's last frame passes through idle and still chains.
        if (p.ButtonDown("Attack") && p.swordCombo1 != null && p.swordCombo1.Value && p.below && !p.isMounted)
        {
            p.attackTrigger?.SetActive(false);
            p.ChangeState(p.stateAttack2);
        }
    }

    public void Exit() { }
}
