using Emberblade.Platform;

namespace Emberblade;

/// <summary>Standing and looking both ways; it turns toward a hero it sees and swings at one in reach.</summary>
public class SkeletonIntelligentIdle : EnemyState<SkeletonIntelligent>
{
    public float attackTimer;
    public float attackCD = 2.5f;

    protected override void OnEnter(SkeletonIntelligent skeleton)
    {
        skeleton.moveSpeed = 0f;
        attackTimer = 0f;
        skeleton.Play("Idle");
    }

    protected override void OnExecute(SkeletonIntelligent skeleton)
    {
        ReturnAfter(skeleton, ref attackTimer, attackCD, skeleton.stateWalk);
        bool seen = skeleton.SeesHero || skeleton.SeesHeroBehind;
        if (seen && skeleton.target != null)
        {
            // The dying speed turns toward the hero; the next move faces it that way.
            float size = MathF.Abs(skeleton.velocity.x);
            float toward = skeleton.target.position.x > skeleton.sceneObject.position.x ? size : -size;
            skeleton.velocity = new Vec3(toward, skeleton.velocity.y, skeleton.velocity.z);
        }
        if (skeleton.HeroInReach) skeleton.ChangeState(skeleton.stateAttack);
    }
}
