namespace Emberblade;

/// <summary>The watchful skeleton's short swing: live from the fourth frame, always sheathed after.</summary>
public class SkeletonIntelligentAttack : SkeletonSwing
{
    public SkeletonIntelligent? skeleton;

    public const int LiveFrameIndex = 3;

    public SkeletonIntelligentAttack() => attackCD = 1f;

    protected override int LiveFrame => LiveFrameIndex;

    protected override IEnemyState? Next => skeleton?.stateBack;

    protected override void Bind(Enemies character) => skeleton = character as SkeletonIntelligent;

    protected override void OnExit(ArmedSkeleton swinger) => swinger.SetAttackBox(false);
}
