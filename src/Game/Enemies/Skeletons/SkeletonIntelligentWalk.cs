namespace Emberblade;

/// <summary>The patrol; every couple of seconds it checks that the hero is still ahead, and stops
/// to look around when not.</summary>
public class SkeletonIntelligentWalk : EnemyState<SkeletonIntelligent>
{
    public float attackTimer;
    public float attackCD = 2f;

    protected override void OnEnter(SkeletonIntelligent skeleton)
    {
        skeleton.moveSpeed = skeleton.myMoveSpeed;
        attackTimer = 0f;
        skeleton.Play("Walk");
    }

    protected override void OnExecute(SkeletonIntelligent skeleton)
    {
        attackTimer += skeleton.FixedStepTime;
        if (attackTimer > attackCD)
        {
            if (!skeleton.SeesHero) skeleton.ChangeState(skeleton.stateIdle);
            attackTimer = 0f;
        }
        if (skeleton.HeroInReach) skeleton.ChangeState(skeleton.stateAttack);
    }
}
