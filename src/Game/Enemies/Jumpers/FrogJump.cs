namespace Emberblade;

/// <summary>The leap toward the hero; a ceiling stops the rise, and landing counts only after a
/// moment in the air.</summary>
public class FrogJump : EnemyState<Frog>
{
    public float jumpCD = 0.5f;
    public float jumpTimer;

    protected override void OnEnter(Frog Frog)
    {
        Frog.moveSpeed = Frog.myMoveSpeed;
        Frog.Jump();
        jumpTimer = 0f;
        Frog.Play("Jump");
    }

    protected override void OnExecute(Frog Frog)
    {
        if (Frog.controller == null) return;
        jumpTimer += Frog.FixedStepTime;
        CollisionInfo c = Frog.controller.collisions;
        if (c.above) Frog.ResetJump();
        if (jumpTimer > jumpCD && c.below) Frog.ChangeState(Frog.stateIdle);
    }
}
