namespace Emberblade;

/// <summary>The patrolling skeleton's swing: the blade is live from the third frame until it walks again.</summary>
public class SkeletonAttack : SkeletonSwing
{
    public Skeleton? skeleton;

    public const int LiveFrameIndex = 2;

    public SkeletonAttack() => attackCD = 2f;

    protected override int LiveFrame => LiveFrameIndex;

    protected override IEnemyState? Next => skeleton?.stateWalk;

    protected override void Bind(Enemies character) => skeleton = character as Skeleton;
}
