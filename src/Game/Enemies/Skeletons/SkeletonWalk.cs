/*
 * Restores walking speed on entry, then probes ahead on each execute until a hit hands control to
 * stateAttack.
 */
namespace Emberblade;

/// <summary>The patrol, sword down, until the hero is right ahead.</summary>
public class SkeletonWalk : EnemyState<Skeleton>
{
    /// <summary>
    /// Starts 0.5 ahead of the skeleton's position, so it reaches 1 unit from it.
    /// </summary>
    public float rayLength = 0.5f;

    protected override void OnEnter(Skeleton skeleton)
    {
        skeleton.moveSpeed = skeleton.myMoveSpeed;
        // SkeletonAttack leaves the hit box on when it ends; this switches it off.
        skeleton.SetAttackBox(false);
        skeleton.Play("Walk");
    }

    protected override void OnExecute(Skeleton skeleton)
    {
        if (skeleton.CheckPlayerX(skeleton.rayOriginX, rayLength, skeleton.playerMask)) skeleton.ChangeState(skeleton.stateAttack);
    }
}
