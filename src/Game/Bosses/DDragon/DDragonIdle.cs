namespace Emberblade;

/// <summary>Waits for the next move, shorter in rage and always short for the black dragon. The
/// dragon never turns.</summary>
public class DDragonIdle : EnemyState<DDragon>
{
    public float idleTimer;
    public float idleCD;

    const float Calm = 3.5f;
    const float Rage = 2.5f;

    protected override void OnEnter(DDragon DDragon)
    {
        DDragon.ResetReverse();
        DDragon.anticipation = false;
        DDragon.moveSpeed = 0f;
        idleTimer = 0f;
        idleCD = DDragon.rageMode || DDragon.isBlack ? Rage : Calm;
        DDragon.Play("Idle");
    }

    protected override void OnExecute(DDragon DDragon)
    {
        if (Elapsed(DDragon, ref idleTimer, idleCD)) DDragon.ChangeMoveState();
    }
}
