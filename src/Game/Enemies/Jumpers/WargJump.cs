namespace Emberblade;

/// <summary>The pounce: a crouch, then a leap forward faster than the run; it ends once landed
/// and a little while has passed.</summary>
public class WargJump : EnemyState<Warg>
{
    public float attackTimer;
    public float attackCD = 1.5f;
    public float chargingCD = 0.5f;
    public bool jumped;

    protected override void OnEnter(Warg warg)
    {
        warg.moveSpeed = 0f;
        jumped = false;
        attackTimer = 0f;
        warg.Play("Charging");
    }

    protected override void OnExecute(Warg warg)
    {
        if (warg.controller == null) return;
        attackTimer += warg.FixedStepTime;
        if (attackTimer > chargingCD && !jumped)
        {
            warg.moveSpeed = warg.chargeSpeed;
            warg.Play("Jump");
            warg.Jump();
            jumped = true;
        }
        CollisionInfo c = warg.controller.collisions;
        if (c.above) warg.ResetJump();
        if (attackTimer > attackCD && c.below) warg.ChangeState(warg.stateIdle);
    }
}
