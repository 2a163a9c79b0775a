using Emberblade.Platform;

namespace Emberblade;

/// <summary>What both skeletons share: the sword's hit box, switched on during a swing only,
/// and a patrol that starts at once (after the fade-in, for minions).</summary>
public abstract class ArmedSkeleton : StatefulWalker
{
    public Collider? attackCollider;

    protected abstract IEnemyState FirstState { get; }

    public override void OnSetUp()
    {
        base.OnSetUp();
        myMoveSpeed = moveSpeed;
        ChangeState(FirstState);
        UpdateRayOrigin();
        if (isMinion) InitializeMinion();
    }

    public override void OnFrame()
    {
        if (!Solid()) return;
        base.OnFrame();
        UpdateRayOrigin();
        currentState?.Execute();
    }

    public void SetAttackBox(bool on)
    {
        if (attackCollider != null) attackCollider.enabled = on;
    }
}
