/*
 * Runs the combo's second hit and, like the first, turns its own hit box off in Execute before
 * going on to the third hit or idle.
 */
namespace Emberblade;

public class Attack2State : IPlayerState
{
    public Player? player;

    public void Enter(Player p)
    {
        player = p;
        p.ActivateHitBox(p.attack2Trigger);
        p.Play(HeroAnimations.Attack2);
        p.PlayClip(p.sndSword2 ?? p.sndSword);
    }

    public void Execute()
    {
        Player p = player!;
        if (p.AnimationDone)
        {
            p.attack2Trigger?.SetActive(false);
            p.ChangeState(p.stateIdle);
        }
        // Tested even after the change to idle, so a last-frame press still chains.
        if (p.ButtonDown("Attack") && p.swordCombo2 != null && p.swordCombo2.Value)
        {
            p.attack2Trigger?.SetActive(false);
            p.ChangeState(p.stateAttack3);
        }
    }

    public void Exit() { }
}
