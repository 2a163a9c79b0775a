using Emberblade.Platform;

namespace Emberblade;

/// <summary>A skeleton's swing: it stands still, its blade hurts from the kind's live frame of
/// "Attack" on, and when the swing's time is up it moves on to the kind's next state.</summary>
public abstract class SkeletonSwing : IEnemyState
{
    public float attackTimer;
    public float attackCD;

    ArmedSkeleton? swinger;

    protected abstract int LiveFrame { get; }

    protected abstract IEnemyState? Next { get; }

    /// <summary>Stores the kind's own typed back-reference.</summary>
    protected abstract void Bind(Enemies character);

    public void Enter(Enemies character)
    {
        Bind(character);
        swinger = character as ArmedSkeleton;
        if (swinger == null) return;
        swinger.moveSpeed = 0f;
        attackTimer = 0f;
        swinger.Play("Attack");
    }

    public void Execute()
    {
        if (swinger == null) return;
        if (swinger.animationFrame >= LiveFrame) swinger.SetAttackBox(true);
        attackTimer += swinger.FixedStepTime;
        if (attackTimer > attackCD && Next != null) swinger.ChangeState(Next);
    }

    public virtual void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
