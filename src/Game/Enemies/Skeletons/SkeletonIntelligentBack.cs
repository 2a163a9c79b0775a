using Emberblade.Platform;

namespace Emberblade;

/// <summary>The retreat after a swing: a push away from the hero that the walk's smoothing
/// carries on for slow walkers, then it stops to look again.</summary>
public class SkeletonIntelligentBack : IEnemyState
{
    public SkeletonIntelligent? skeleton;
    public float attackTimer;
    public float attackCD = 2f;

    const float Push = 1f;

    public void Enter(Enemies character)
    {
        skeleton = character as SkeletonIntelligent;
        if (skeleton == null) return;
        skeleton.moveSpeed = skeleton.myMoveSpeed;
        attackTimer = 0f;
        float away = skeleton.HeroIsLeft ? Push : -Push;
        skeleton.velocity = new Vec3(away, skeleton.velocity.y, skeleton.velocity.z);
        skeleton.Play("Walk");
    }

    public void Execute()
    {
        if (skeleton == null) return;
        attackTimer += skeleton.FixedStepTime;
        if (attackTimer > attackCD) skeleton.ChangeState(skeleton.stateIdle);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
