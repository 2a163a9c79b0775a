using Emberblade.Platform;

namespace Emberblade;

/// <summary>The short freeze while the dragon comes or goes: no input, no gravity.</summary>
public class MountChangeState : IPlayerState
{
    public Player? player;
    public float vfxTimer;

    public void Enter(Player p)
    {
        player = p;
        vfxTimer = 0.75f;
        p.velocity = Vec2.zero;
        p.directionalInput = Vec2.zero;
    }

    public void Execute()
    {
        Player p = player!;
        vfxTimer -= p.FixedStepTime;
        if (vfxTimer < 0f) p.ChangeState(p.stateIdle);
    }

    public void Exit() { }
}
