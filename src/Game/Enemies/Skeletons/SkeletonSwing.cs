namespace Emberblade;

/// <summary>A skeleton's swing: it stands still, its blade hurts from the kind's live frame of
/// "Attack" on, and when the swing's time is up it moves on to the kind's next state.</summary>
public abstract class SkeletonSwing : EnemyState<ArmedSkeleton>
{
    public float attackTimer;
    public float attackCD;

    protected abstract int LiveFrame { get; }

    protected abstract IEnemyState? Next { get; }

    /// <summary>Stores the kind's own typed back-reference.</summary>
    protected abstract void Bind(Enemies character);

    protected override void OnEnter(ArmedSkeleton swinger)
    {
        Bind(swinger);
        swinger.moveSpeed = 0f;
        attackTimer = 0f;
        swinger.Play("Attack");
    }

    protected override void OnExecute(ArmedSkeleton swinger)
    {
        if (swinger.animationFrame >= LiveFrame) swinger.SetAttackBox(true);
        if (Elapsed(swinger, ref attackTimer, attackCD) && Next != null) swinger.ChangeState(Next);
    }
}
