namespace Emberblade;

/// <summary>A move that fires in its first frame and glides to the next place once its time is
/// up (4 s, 3 s in rage); the shots keep coming on their own after it ends.</summary>
public abstract class FrozenVolleyMove : EnemyState<Frozen>
{
    public float attackTimer;
    public float attackCD;
    public bool attacked;

    protected abstract void Fire(Frozen Frozen);

    protected override void OnEnter(Frozen Frozen)
    {
        attacked = false;
        attackTimer = 0f;
        attackCD = Frozen.rageMode ? 3f : 4f;
    }

    protected override void OnExecute(Frozen Frozen)
    {
        bool due = Elapsed(Frozen, ref attackTimer, attackCD);
        if (!attacked)
        {
            Fire(Frozen);
            attacked = true;
        }
        if (due) Frozen.ChangeState(Frozen.stateMoving);
    }
}
