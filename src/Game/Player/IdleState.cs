/*
 * Turns input into the next state while the hero stands; the tests do not exclude one another, so
 * when several hold the last change wins, as when a jump overrides a walk.
 */
namespace Emberblade;

public class IdleState : IPlayerState
{
    public Player? player;

    public void Enter(Player p)
    {
        player = p;
        p.SetFallingThrough(false);
        p.Play(p.isMounted ? HeroAnimations.MountIdle : HeroAnimations.Idle);
    }

    public void Execute()
    {
        Player p = player!;
        if (!p.InputIsZero) p.ChangeState(p.stateWalk);
        if (p.ButtonDown("Jump") && p.below)
        {
            p.ChangeState(p.stateJump);
            p.OnJumpInputDown();
        }
        if (p.ButtonDown("Attack")) p.ChangeState(p.stateAttack1);
        // Unlike a plain change to stateFall, this starts the ledge grace frames.
        if (!p.below) p.WalkedOffGround();
        if (p.DownCommand)
        {
            if (p.isMounted) p.SetFallingThrough(true);
            else p.ChangeState(p.stateDown);
        }
        p.ShootCommand();
    }

    public void Exit() { }
}
