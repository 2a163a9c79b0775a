namespace Emberblade;

/// <summary>Hovers, turned to the hero, until the next move is due: shorter in rage.</summary>
public class FrozenIdle : EnemyState<Frozen>
{
    public float idleTimer;
    public float idleCD;

    const float Calm = 3.5f;
    const float Rage = 2.5f;

    protected override void OnEnter(Frozen Frozen)
    {
        Frozen.ResetReverse();
        Frozen.anticipation = false;
        Frozen.reverse = false;
        Frozen.moveSpeed = 0f;
        idleTimer = 0f;
        idleCD = Frozen.rageMode ? Rage : Calm;
        Frozen.FrozenPlayAnimation("Idle", "RageIdle");
    }

    protected override void OnExecute(Frozen Frozen)
    {
        if (Elapsed(Frozen, ref idleTimer, idleCD)) Frozen.ChangeMoveState();
        Frozen.UpdateFaceX();
    }
}
