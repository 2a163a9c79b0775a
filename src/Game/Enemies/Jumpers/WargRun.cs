namespace Emberblade;

/// <summary>A short run; a run set off by a hit ends with a turn.</summary>
public class WargRun : EnemyState<Warg>
{
    public float attackTimer;
    public float attackCD = 2f;

    protected override void OnEnter(Warg warg)
    {
        warg.moveSpeed = warg.myMoveSpeed;
        attackTimer = 0f;
        warg.Play("Run");
    }

    protected override void OnExecute(Warg warg)
    {
        ReturnAfter(warg, ref attackTimer, attackCD, warg.stateIdle);
    }

    protected override void OnExit(Warg warg)
    {
        if (warg == null || !warg.turn) return;
        warg.turn = false;
        warg.ReverseX();
    }
}
