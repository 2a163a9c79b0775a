namespace Emberblade;

/// <summary>Patrols and, when the hero stands right in front of it, stops and swings its sword
/// for a while, then patrols on.</summary>
public class Skeleton : ArmedSkeleton
{
    public readonly SkeletonWalk stateWalk = new();
    public readonly SkeletonAttack stateAttack = new();

    protected override IEnemyState FirstState => stateWalk;
}
