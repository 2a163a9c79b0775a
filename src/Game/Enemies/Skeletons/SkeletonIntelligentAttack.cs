using Emberblade.Platform;

namespace Emberblade;

/// <summary>A short swing whose blade hurts from the fourth frame on and is always sheathed after.</summary>
public class SkeletonIntelligentAttack : IEnemyState
{
    public SkeletonIntelligent? skeleton;
    public float attackTimer;
    public float attackCD = 1f;

    public const int LiveFrame = 3;

    public void Enter(Enemies character)
    {
        skeleton = character as SkeletonIntelligent;
        if (skeleton == null) return;
        skeleton.moveSpeed = 0f;
        attackTimer = 0f;
        skeleton.Play("Attack");
    }

    public void Execute()
    {
        if (skeleton == null) return;
        if (skeleton.animationFrame >= LiveFrame) skeleton.SetAttackBox(true);
        attackTimer += skeleton.FixedStepTime;
        if (attackTimer > attackCD) skeleton.ChangeState(skeleton.stateBack);
    }

    public void Exit() => skeleton?.SetAttackBox(false);

    public void onTriggerEnter(Collider other) { }
}
