using Emberblade.Platform;

namespace Emberblade;

/// <summary>The patrol; every couple of seconds it checks that the hero is still ahead, and stops
/// to look around when not.</summary>
public class SkeletonIntelligentWalk : IEnemyState
{
    public SkeletonIntelligent? skeleton;
    public float attackTimer;
    public float attackCD = 2f;

    public void Enter(Enemies character)
    {
        skeleton = character as SkeletonIntelligent;
        if (skeleton == null) return;
        skeleton.moveSpeed = skeleton.myMoveSpeed;
        attackTimer = 0f;
        skeleton.Play("Walk");
    }

    public void Execute()
    {
        if (skeleton == null) return;
        attackTimer += skeleton.FixedStepTime;
        if (attackTimer > attackCD)
        {
            if (!skeleton.SeesHero) skeleton.ChangeState(skeleton.stateIdle);
            attackTimer = 0f;
        }
        if (skeleton.HeroInReach) skeleton.ChangeState(skeleton.stateAttack);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
