/*
 * Runs at the warg's normal speed for attackCD seconds, then goes back to stateIdle, turning round
 * on the way out if asked to.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A short run; a run set off by a hit ends with a turn.</summary>
public class WargRun : IEnemyState
{
    public Warg? warg;
    public float attackTimer;
    public float attackCD = 2f;

    public void Enter(Enemies character)
    {
        warg = character as Warg;
        if (warg == null) return;
        warg.moveSpeed = warg.myMoveSpeed;
        attackTimer = 0f;
        warg.Play("Run");
    }

    public void Execute()
    {
        if (warg == null) return;
        attackTimer += warg.FixedStepTime;
        if (attackTimer > attackCD) warg.ChangeState(warg.stateIdle);
    }

    public void Exit()
    {
        // Warg.ApplyDamage sets turn after entering this state, and Warg.OnFrame clears it at a
        // wall, which has already reversed the warg.
        if (warg == null || !warg.turn) return;
        warg.turn = false;
        warg.ReverseX();
    }

    public void onTriggerEnter(Collider other) { }
}
