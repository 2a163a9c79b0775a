/*
 * Stops the hero and plays the death once, with no way out in Execute; the cleared input stays
 * zero only while Player.dead is set.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Final: the level flow restarts the scene.</summary>
public class DeathState : IPlayerState
{
    public Player? player;

    public void Enter(Player p)
    {
        player = p;
        p.directionalInput = Vec2.zero;
        p.SetFallingThrough(false);
        p.Play(HeroAnimations.Death);
        p.PlayClip(p.sndDeath);
    }

    public void Execute() { }

    public void Exit() { }
}
