using Emberblade.Platform;

namespace Emberblade;

/// <summary>The swing: standing still, the blade hurts from the third frame on.</summary>
public class SkeletonAttack : IEnemyState
{
    public Skeleton? skeleton;
    public float attackTimer;
    public float attackCD = 2f;

    public const int LiveFrame = 2;

    public void Enter(Enemies character)
    {
        skeleton = character as Skeleton;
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
        if (attackTimer > attackCD) skeleton.ChangeState(skeleton.stateWalk);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
