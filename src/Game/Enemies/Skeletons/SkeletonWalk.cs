/*
 * Each frame Execute probes from the ray origin ArmedSkeleton has just refreshed and hands over to
 * stateAttack, which returns here when its time is up.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The patrol, sword down, until the hero is right ahead.</summary>
public class SkeletonWalk : IEnemyState
{
    public Skeleton? skeleton;
    public float rayLength = 0.5f;

    public void Enter(Enemies character)
    {
        skeleton = character as Skeleton;
        if (skeleton == null) return;
        skeleton.moveSpeed = skeleton.myMoveSpeed;
        // SkeletonAttack leaves its blade on when it exits, so it is switched off here.
        skeleton.SetAttackBox(false);
        skeleton.Play("Walk");
    }

    public void Execute()
    {
        if (skeleton == null) return;
        if (skeleton.CheckPlayerX(skeleton.rayOriginX, rayLength, skeleton.playerMask)) skeleton.ChangeState(skeleton.stateAttack);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
