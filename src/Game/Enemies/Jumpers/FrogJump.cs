using Emberblade.Platform;

namespace Emberblade;

/// <summary>The leap toward the hero; a ceiling stops the rise, and landing counts only after a
/// moment in the air.</summary>
public class FrogJump : IEnemyState
{
    public Frog? Frog;
    public float jumpCD = 0.5f;
    public float jumpTimer;

    public void Enter(Enemies character)
    {
        Frog = character as Frog;
        if (Frog == null) return;
        Frog.moveSpeed = Frog.myMoveSpeed;
        Frog.Jump();
        jumpTimer = 0f;
        Frog.Play("Jump");
    }

    public void Execute()
    {
        if (Frog?.controller == null) return;
        jumpTimer += Frog.FixedStepTime;
        CollisionInfo c = Frog.controller.collisions;
        if (c.above) Frog.ResetJump();
        if (jumpTimer > jumpCD && c.below) Frog.ChangeState(Frog.stateIdle);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
