/*
 * Plays the swat once, arms the overhead hit box partway through and hands back to stateIdle when
 * the animation is done.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The upward swat at a hero passing overhead.</summary>
public class GorillaAttackAir : IEnemyState
{
    public Gorilla? Gorilla;

    public const int LiveFrame = 2;

    public void Enter(Enemies character)
    {
        Gorilla = character as Gorilla;
        Gorilla?.Play("AttackAir");
    }

    public void Execute()
    {
        Gorilla? g = Gorilla;
        if (g == null) return;
        // Stays on after this state ends; GorillaIdle.Enter switches it off, so leaving for
        // another state would keep it live.
        if (g.animationFrame >= LiveFrame) Gorilla.SetBox(g.attackAirCollider, true);
        if (g.animationDone) g.ChangeState(g.stateIdle);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
