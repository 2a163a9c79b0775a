/*
 * Plays the combo's last hit to the end of its animation, reading no buttons.
 */
namespace Emberblade;

public class Attack3State : IPlayerState
{
    public Player? player;

    public void Enter(Player p)
    {
        player = p;
        p.ActivateHitBox(p.attack3Trigger);
        p.Play(HeroAnimations.Attack3);
        p.PlayClip(p.sndSword3 ?? p.sndSword);
    }

    public void Execute()
    {
        Player p = player!;
        if (!p.AnimationDone) return;
        p.attack3Trigger?.SetActive(false);
        // Idle even in the air, where its next Execute turns to falling.
        p.ChangeState(p.stateIdle);
    }

    public void Exit() { }
}
