namespace Emberblade;

/// <summary>The roar into rage; at its end the black dragon is switched on and flies in.</summary>
public class DDragonChange : EnemyState<DDragon>
{
    public float attackTimer;
    public float attackCD = 3f;

    protected override void OnEnter(DDragon DDragon)
    {
        DDragon.anticipation = false;
        attackTimer = 0f;
        DDragon.Play("Change");
    }

    protected override void OnExecute(DDragon DDragon)
    {
        if (!Elapsed(DDragon, ref attackTimer, attackCD) && !DDragon.animationDone) return;
        DDragon.CallBlackDragon();
        DDragon.ChangeState(DDragon.stateIdle);
    }
}
