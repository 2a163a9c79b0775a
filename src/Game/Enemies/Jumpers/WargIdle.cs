namespace Emberblade;

/// <summary>Standing watch: now and then it sets off on a run; a hero seen far ahead draws a
/// pounce, one close ahead a run.</summary>
public class WargIdle : EnemyState<Warg>
{
    public float rayLength = 8f;
    public float attackTimer;
    public float attackCD = 2f;

    const float RunChance = 0.4f;

    protected override void OnEnter(Warg warg)
    {
        warg.moveSpeed = 0f;
        attackTimer = 0f;
        warg.Play("Idle");
    }

    protected override void OnExecute(Warg warg)
    {
        attackTimer += warg.FixedStepTime;
        if (attackTimer > attackCD)
        {
            if (warg.RandomValue > RunChance) warg.ChangeState(warg.stateRun);
            else attackTimer = 0f;
        }
        if (!warg.CheckPlayerX(warg.rayOriginX, rayLength, warg.playerMask) || warg.target == null) return;
        float gap = MathF.Abs(warg.target.position.x - warg.sceneObject.position.x);
        warg.ChangeState(gap > rayLength * 0.5f ? warg.stateJump : warg.stateRun);
    }
}
