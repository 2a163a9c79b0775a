namespace Emberblade;

/// <summary>The switch into rage: the screen shakes until the roar has played or time is up. The
/// roar plays forwards even when the hit lands in a move's backwards wind-down.</summary>
public class MoleChange : EnemyState<Mole>
{
    public float attackTimer;
    public float attackCD = 3f;

    protected override void OnEnter(Mole Mole)
    {
        attackTimer = 0f;
        // Played backwards the roar would never end, and the change would last the whole time limit.
        Mole.ResetReverse();
        Mole.reverse = false;
        Mole.Play("MoveChange");
    }

    protected override void OnExecute(Mole Mole)
    {
        Mole.Shake();
        if (Elapsed(Mole, ref attackTimer, attackCD) || Mole.animationDone) Mole.ChangeState(Mole.stateIdle);
    }
}
