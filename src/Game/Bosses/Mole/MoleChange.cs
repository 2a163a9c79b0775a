namespace Emberblade;

/// <summary>The switch into rage: the screen shakes until the roar has played or time is up.</summary>
public class MoleChange : EnemyState<Mole>
{
    public float attackTimer;
    public float attackCD = 3f;

    protected override void OnEnter(Mole Mole)
    {
        attackTimer = 0f;
        Mole.Play("MoveChange");
    }

    protected override void OnExecute(Mole Mole)
    {
        Mole.Shake();
        if (Elapsed(Mole, ref attackTimer, attackCD) || Mole.animationDone) Mole.ChangeState(Mole.stateIdle);
    }
}
