using Emberblade.Platform;

namespace Emberblade;

/// <summary>Sitting. Once rested, at a late frame of its idle, it rolls to leap; a failed roll
/// makes it wait longer before it rolls again in every such frame.</summary>
public class FrogIdle : IEnemyState
{
    public Frog? Frog;
    public float jumpCD;
    public float jumpCDMax;
    public float jumpTimer;

    public const int LeapFrame = 5;
    const float FirstWait = 2f;
    const float LaterWait = 3f;
    const float LeapChance = 0.5f;

    public void Enter(Enemies character)
    {
        Frog = character as Frog;
        if (Frog == null) return;
        Frog.moveSpeed = 0f;
        jumpCDMax = LaterWait;
        jumpCD = FirstWait;
        jumpTimer = 0f;
        Frog.Play("Idle");
    }

    public void Execute()
    {
        if (Frog == null) return;
        jumpTimer += Frog.FixedStepTime;
        if (jumpTimer <= jumpCD || Frog.animationFrame < LeapFrame) return;
        if (Frog.RandomValue > LeapChance) Frog.ChangeState(Frog.stateJump);
        else jumpCD = MathF.Max(jumpCD, jumpCDMax);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
