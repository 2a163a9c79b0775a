using Emberblade.Platform;

namespace Emberblade;

/// <summary>A watchful skeleton: patrols, stops to look around when it has lost the hero, turns
/// toward the hero it sees, swings when the hero is in reach, then backs off before looking again.</summary>
public class SkeletonIntelligent : ArmedSkeleton
{
    public readonly SkeletonIntelligentWalk stateWalk = new();
    public readonly SkeletonIntelligentBack stateBack = new();
    public readonly SkeletonIntelligentIdle stateIdle = new();
    public readonly SkeletonIntelligentAttack stateAttack = new();
    public float rayLengthPlayer = 8f;
    public float rayLengthAttack = 1.1f;

    protected override IEnemyState FirstState => stateWalk;

    public bool SeesHero => CheckPlayerX(rayOriginX, rayLengthPlayer, playerMask);

    /// <summary>The same probe turned round: as far behind as it sees ahead.</summary>
    public bool SeesHeroBehind => Physics.Raycast(rayOriginX, new Vec2(-faceDir, 0f), rayLengthPlayer, playerMask).hit;

    public bool HeroInReach => CheckPlayerX(rayOriginX, rayLengthAttack, playerMask);
}
