namespace Emberblade;

/// <summary>Sitting. Once rested, at a late frame of its idle, it rolls to leap; a failed roll
/// makes it wait longer before it rolls again in every such frame.</summary>
public class FrogIdle : EnemyState<Frog>
{
    public float jumpCD;
    public float jumpCDMax;
    public float jumpTimer;

    public const int LeapFrame = 5;
    const float FirstWait = 2f;
    const float LaterWait = 3f;
    const float LeapChance = 0.5f;

    protected override void OnEnter(Frog Frog)
    {
        Frog.moveSpeed = 0f;
        jumpCDMax = LaterWait;
        jumpCD = FirstWait;
        jumpTimer = 0f;
        Frog.Play("Idle");
    }

    protected override void OnExecute(Frog Frog)
    {
        jumpTimer += Frog.FixedStepTime;
        if (jumpTimer <= jumpCD || Frog.animationFrame < LeapFrame) return;
        if (Frog.RandomValue > LeapChance) Frog.ChangeState(Frog.stateJump);
        else jumpCD = MathF.Max(jumpCD, jumpCDMax);
    }
}
