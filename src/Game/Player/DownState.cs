/*
 * Puts the hero in the low box on entry and asks for the tall one on exit, while Execute takes the
 * first command that applies.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Ducking with the low box; a small stick tilt creeps, a large one stands up.</summary>
public class DownState : IPlayerState
{
    public Player? player;

    public void Enter(Player p)
    {
        player = p;
        p.directionalInput = Vec2.zero;
        p.DownCollider();
        p.Play(HeroAnimations.Down);
    }

    public void Execute()
    {
        Player p = player!;
        if (MathF.Abs(p.HorizontalAxis) > 0.75f) p.ChangeState(p.stateWalk);
        else if (p.ButtonDown("Attack")) p.ChangeState(p.stateAttack1);
        else if (p.below)
        {
            if (p.ButtonDown("Jump"))
            {
                p.ChangeState(p.stateJump);
                p.OnJumpInputDown();
                return;
            }
            if (p.DownCommand) p.SetFallingThrough(true);
        }
        else p.ChangeState(p.stateFall);
    }

    /// <summary>
    /// SetCollider refuses the tall box where no small push clears it, and the hero then leaves
    /// this state still low.
    /// </summary>
    public void Exit() => player?.OriginalCollider();
}
