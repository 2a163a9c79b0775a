/*
 * Plays the swat, switches the overhead hit box on from frame index 2, and returns to idle once
 * the animation is done.
 */
namespace Emberblade;

/// <summary>The upward swat at a hero passing overhead.</summary>
public class GorillaAttackAir : EnemyState<Gorilla>
{
    public const int LiveFrame = 2;

    protected override void OnEnter(Gorilla g)
    {
        g.Play("AttackAir");
    }

    protected override void OnExecute(Gorilla g)
    {
        if (g.animationFrame >= LiveFrame) Gorilla.SetBox(g.attackAirCollider, true);
        if (g.animationDone) g.ChangeState(g.stateIdle);
    }
}
