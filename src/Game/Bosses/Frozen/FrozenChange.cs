namespace Emberblade;

/// <summary>The switch into rage: the beams go out, even mid-sweep, and the screen shakes until
/// the change has played or time is up.</summary>
public class FrozenChange : EnemyState<Frozen>
{
    public float attackTimer;
    public float attackCD = 3f;

    protected override void OnEnter(Frozen Frozen)
    {
        attackTimer = 0f;
        // Played backwards the change would never end and would last the whole time limit.
        Frozen.ResetReverse();
        Frozen.reverse = false;
        Frozen.Play("MoveChange");
        Frozen.SetBeams(false);
    }

    protected override void OnExecute(Frozen Frozen)
    {
        Frozen.Shake();
        if (Elapsed(Frozen, ref attackTimer, attackCD) || Frozen.animationDone) Frozen.ChangeState(Frozen.stateIdle);
    }
}
