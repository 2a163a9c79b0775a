using Emberblade.Platform;

namespace Emberblade;

/// <summary>The retreat after a swing: a push away from the hero that the walk's smoothing
/// carries on for slow walkers, then it stops to look again.</summary>
public class SkeletonIntelligentBack : EnemyState<SkeletonIntelligent>
{
    public float attackTimer;
    public float attackCD = 2f;

    const float Push = 1f;

    protected override void OnEnter(SkeletonIntelligent skeleton)
    {
        skeleton.moveSpeed = skeleton.myMoveSpeed;
        attackTimer = 0f;
        float away = skeleton.HeroIsLeft ? Push : -Push;
        skeleton.velocity = new Vec3(away, skeleton.velocity.y, skeleton.velocity.z);
        skeleton.Play("Walk");
    }

    protected override void OnExecute(SkeletonIntelligent skeleton)
    {
        ReturnAfter(skeleton, ref attackTimer, attackCD, skeleton.stateIdle);
    }
}
