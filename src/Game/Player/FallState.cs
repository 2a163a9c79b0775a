/*
 * Waits in the air for a landing, an air jump, an attack or the dragon; Player.OnFixedStep does
 * the falling, and this only reacts once a frame.
 */
using Emberblade.Platform;

namespace Emberblade;

public class FallState : IPlayerState
{
    public Player? player;

    /// <summary>Set on entry so a fall entered while touching ground lands one frame later.</summary>
    public bool jumping;

    public void Enter(Player p)
    {
        player = p;
        jumping = true;
        p.Play(p.isMounted ? HeroAnimations.MountFall : HeroAnimations.Jump);
    }

    public void Execute()
    {
        Player p = player!;
        p.AirJumpCommand();
        if (p.ButtonDown("Attack")) p.ChangeState(p.stateAttack1);
        if (p.ButtonDown("Shoot") && p.CanCallDragon)
        {
            if (!p.isMounted)
            {
                p.OnMount(true);
                return;
            }
            if (p.DragonHasEnergy) p.ChangeState(p.stateAttackDistance);
            jumping = false;
            // Skips the landing test, which on touchdown would replace the fireball with idle.
            return;
        }
        if (p.below && !jumping)
        {
            p.CreateParticleEffect(p.jumpEffect, Vec3.zero);
            p.PlayClip(p.sndLand);
            // The press frame already uses up one of the six kept frames, so a jump pressed up to
            // five frames before landing is taken here.
            if (!p.TakeBufferedJump()) p.ChangeState(p.stateIdle);
        }
        jumping = false;
    }

    public void Exit() { }
}
