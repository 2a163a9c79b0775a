namespace Emberblade;

/// <summary>The throw: the snowball leaves at the fourth frame of the windup.</summary>
public class GorillaIceAttackSnowball : EnemyState<GorillaIce>
{
    public bool attacked;

    public const int ThrowFrame = 3;

    protected override void OnEnter(GorillaIce g)
    {
        attacked = false;
        g.Play("AttackSnowball");
    }

    protected override void OnExecute(GorillaIce g)
    {
        if (g.animationFrame >= ThrowFrame && !attacked)
        {
            g.AttackSnowball();
            attacked = true;
        }
        if (g.animationDone) g.ChangeState(g.stateIceIdle);
    }
}
