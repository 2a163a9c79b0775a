/*
 * Turns input and lost ground into state changes while the hero walks; Enter must run before
 * Execute, which relies on the hero stored there.
 */
namespace Emberblade;

public class WalkState : IPlayerState
{
    public Player? player;

    public void Enter(Player p)
    {
        player = p;
        p.controller?.collisions.ResetPlatform();
        p.Play(p.isMounted ? HeroAnimations.MountWalk : HeroAnimations.Walk);
    }

    public void Execute()
    {
        Player p = player!;
        // No branch returns, so one frame can request several changes in this order, idle first
        // and attack after jump or down.
        if (p.InputIsZero) p.ChangeState(p.stateIdle);
        if (p.ButtonDown("Jump") && p.below)
        {
            p.ChangeState(p.stateJump);
            p.OnJumpInputDown();
        }
        if (!p.below) p.WalkedOffGround();
        if (p.DownCommand)
        {
            if (p.isMounted) p.SetFallingThrough(true);
            else p.ChangeState(p.stateDown);
        }
        if (p.ButtonDown("Attack")) p.ChangeState(p.stateAttack1);
        p.ShootCommand();
    }

    public void Exit() { }
}
