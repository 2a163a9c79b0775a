namespace Emberblade;

/// <summary>The rock rain: the Mole heaves, rocks (frogs in rage) fall on the hero one after
/// another, and the heave plays backwards to end the move.</summary>
public class MoleMoveRocks : EnemyState<Mole>
{
    public float attackTimer;
    public float attackCD;

    const float Calm = 4.5f;
    const float Rage = 4f;

    protected override void OnEnter(Mole Mole)
    {
        attackTimer = 0f;
        attackCD = Mole.rageMode ? Rage : Calm;
        Mole.MolePlayAnimation("MoveRocks", "RageMoveRocks");
    }

    protected override void OnExecute(Mole Mole)
    {
        attackTimer += Mole.FixedStepTime;
        if (Mole.animationDone)
        {
            // The loop never runs out, so the rain starts once.
            Mole.MolePlayAnimation("MoveRocksLoop", "RageMoveRocksLoop");
            if (Mole.rageMode) Mole.FallingFrogs();
            else Mole.FallingRocks();
        }
        if (attackTimer > attackCD && !Mole.reverse)
        {
            Mole.reverse = true;
            Mole.MolePlayAnimation("MoveRocks", "RageMoveRocks");
        }
        if (Mole.reverse && Mole.animationDoneReverse) Mole.ChangeState(Mole.stateIdle);
    }
}
