/*
 * Plays the punch, enables the fist's box from frame index 2, then returns to stateIceIdle, not
 * the stateIdle inherited from Gorilla.
 */
namespace Emberblade;

/// <summary>The ice gorilla's punch.</summary>
public class GorillaIceAttack : EnemyState<GorillaIce>
{
    public const int LiveFrame = 2;

    protected override void OnEnter(GorillaIce g)
    {
        g.Play("Attack");
    }

    protected override void OnExecute(GorillaIce g)
    {
        if (g.animationFrame >= LiveFrame) Gorilla.SetBox(g.attackCollider, true);
        if (g.animationDone) g.ChangeState(g.stateIceIdle);
    }
}
