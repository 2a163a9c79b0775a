/*
 * Covers the rise of a jump and hands over to falling once velocity.y is no longer positive; the
 * jump speed itself comes from OnJumpInputDown, called beside the change of state.
 */
using Emberblade.Platform;

namespace Emberblade;

public class JumpState : IPlayerState
{
    public Player? player;

    public void Enter(Player p)
    {
        player = p;
        p.Play(p.isMounted ? HeroAnimations.MountJump : p.doubleJump ? HeroAnimations.DoubleJump : HeroAnimations.Jump);
        if (!p.doubleJump && p.below) p.CreateParticleEffect(p.jumpEffect, Vec3.zero);
        p.PlayClip(p.doubleJump ? p.sndAirJump ?? p.sndJump : p.sndJump);
    }

    public void Execute()
    {
        Player p = player!;
        p.AirJumpCommand();
        // With a jump height of 4 and 0.6 s to the apex, the jump starts at about 13.3, and a
        // release cuts any speed above 9.4 down to that.
        if (p.ButtonUp("Jump")) p.OnJumpInputUp();
        if (p.ButtonDown("Attack")) p.ChangeState(p.stateAttack1);
        if (p.ButtonDown("Shoot") && p.CanCallDragon)
        {
            p.ShootCommand();
            return;
        }
        if (p.velocity.y <= 0f) p.ChangeState(p.stateFall);
    }

    public void Exit() { }
}
