using Emberblade.Platform;

namespace Emberblade;

/// <summary>Sits, and every few seconds leaps toward the hero; a hit makes it leap at once. It
/// turns at walls but not at platform edges.</summary>
public class Frog : StatefulWalker
{
    public readonly FrogIdle stateIdle = new();
    public readonly FrogJump stateJump = new();
    public float maxJumpHeight;
    public float timeToJumpApex;
    public float maxJumpVelocity;

    // An arc three units high, its top reached after 0.6 s.
    const float JumpHeight = 3f;
    const float JumpApexTime = 0.6f;
    const float JumpGravity = -16.666666f;
    const float JumpVelocity = 10f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        maxJumpHeight = JumpHeight;
        timeToJumpApex = JumpApexTime;
        gravity = JumpGravity;
        myMoveSpeed = moveSpeed;
        maxJumpVelocity = JumpVelocity;
        ChangeState(stateIdle);
        if (isMinion) InitializeMinion();
    }

    public override void OnFrame()
    {
        if (!Solid()) return;
        currentState?.Execute();
        if (controller == null) return;
        if (spikeDamage != null && CheckSpikes()) ApplyDamage(spikeDamage.Value);
        if (controller.collisions.left || controller.collisions.right) ReverseX();
        FaceScale();
    }

    /// <summary>Up, facing the hero.</summary>
    public void Jump()
    {
        velocity = new Vec3(velocity.x, maxJumpVelocity, velocity.z);
        faceDir = HeroIsLeft ? -1 : 1;
    }

    public void ResetJump() => velocity = new Vec3(velocity.x, 0f, velocity.z);

    public override void ApplyDamage(float damage)
    {
        base.ApplyDamage(damage);
        if (currentState == stateIdle) ChangeState(stateJump);
    }
}
