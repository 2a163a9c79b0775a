using Emberblade.Platform;

namespace Emberblade;

/// <summary>A gem thrown out of a dead enemy or a broken crate: hops up to one side, falls, and
/// once it has landed never moves again.</summary>
public class GemFalling : Gem
{
    public float maxJumpHeight;
    public float timeToJumpApex;
    public float maxJumpVelocity;
    public Controller2D? controller;
    public Vec2 velocity;
    public float gravity;
    public float directionX;

    const float ApexTime = 0.4f;
    const float ApexTimeSquared = 0.16000001f;
    const float FallSpeedLimit = -5f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        controller = GetBehaviour<Controller2D>();
        directionX = GameMath.Sign(Random.value - 0.5f);
        velocity = new Vec2(directionX * Random.value * 2f, velocity.y);
        maxJumpHeight = Random.Range(1f, 1.75f);
        timeToJumpApex = ApexTime;
        gravity = -2f * maxJumpHeight / ApexTimeSquared;
        maxJumpVelocity = velocity.y + MathF.Abs(gravity) * ApexTime;
        velocity = new Vec2(velocity.x, maxJumpVelocity);
    }

    public override void OnFixedStep()
    {
        if (controller == null || controller.collisions.below) return;
        controller.Move(velocity * Time.fixedStep, false);
        if (velocity.y > FallSpeedLimit) velocity = new Vec2(velocity.x, velocity.y + gravity * Time.fixedStep);
    }
}
