namespace Emberblade;

/// <summary>Waits, turned to the hero, until the next move is due: shorter in rage.</summary>
public class MoleIdle : EnemyState<Mole>
{
    public float idleTimer;
    public float idleCD;

    const float Calm = 3f;
    const float Rage = 2f;

    protected override void OnEnter(Mole Mole)
    {
        Mole.ResetReverse();
        Mole.anticipation = false;
        Mole.reverse = false;
        Mole.moveSpeed = 0f;
        idleTimer = 0f;
        idleCD = Mole.rageMode ? Rage : Calm;
        Mole.MolePlayAnimation("Idle", "RageIdle");
    }

    protected override void OnExecute(Mole Mole)
    {
        if (Elapsed(Mole, ref idleTimer, idleCD)) Mole.ChangeMoveState();
        Mole.UpdateFaceX();
    }
}
