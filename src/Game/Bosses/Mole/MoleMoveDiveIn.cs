/*
 * Runs the dive as one sequence inside OnExecute. Each flag, cleared on entry, lets its step
 * happen once and opens the way to the next, while a single clock times both the surfacing and the
 * wind-down.
 */
namespace Emberblade;

/// <summary>Dives into the ground, stays under for a while, bursts out at a surfacing place
/// throwing four rocks, then crouches back to idle.</summary>
public class MoleMoveDiveIn : EnemyState<Mole>
{
    public bool anticipationEnd;
    public bool shaked;
    public bool steadyEnd;
    public bool diveEnd;
    public float attackCounter;
    public float attackUnderCD = 4f;
    /// <summary>
    /// Counted from the dive, like attackUnderCD, so 4 and 6 give about 2 seconds above ground; if
    /// not the larger, the wind-down would start in the step that surfaces.
    /// </summary>
    public float attackAboveCD = 6f;

    protected override void OnEnter(Mole Mole)
    {
        Mole.CreateRocksEffect();
        Mole.SlidingCollider();
        anticipationEnd = shaked = steadyEnd = diveEnd = false;
        attackCounter = 0f;
        Mole.MolePlayAnimation("MoveDiveIn", "RageMoveDiveIn");
    }

    protected override void OnExecute(Mole Mole)
    {
        // The clock waits for the first clip; afterwards animationDone is not read, so a later
        // clip's end cannot dive again.
        if (anticipationEnd) attackCounter += Mole.FixedStepTime;
        else if (Mole.animationDone)
        {
            Mole.Diving();
            anticipationEnd = true;
            attackCounter += Mole.FixedStepTime;
        }
        if (!shaked && attackCounter > attackUnderCD)
        {
            Mole.Shake();
            shaked = true;
        }
        // Runs in the same step as the shake.
        if (shaked && !steadyEnd)
        {
            Mole.MolePlayAnimation("MoveDiveOut", "RageMoveDiveOut");
            Mole.NotDiving();
            Mole.CreateRocksEffect();
            Mole.ThrowRocks();
            steadyEnd = true;
        }
        if (steadyEnd && !diveEnd && attackCounter > attackAboveCD)
        {
            diveEnd = true;
            Mole.reverse = true;
            Mole.MolePlayAnimation("MoveAnticipation", "RageMoveAnticipation");
        }
        if (Mole.reverse && Mole.animationDoneReverse) Mole.ChangeState(Mole.stateIdle);
    }

    protected override void OnExit(Mole Mole) => Mole.ResetCollider();
}
