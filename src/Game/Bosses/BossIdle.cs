namespace Emberblade;

/// <summary>The wait between a boss's moves, shorter in rage: at its end the boss draws its next
/// move. A boss's idle names its two waits and, where it differs, its look and whether it turns.</summary>
public abstract class BossIdle<TBoss> : EnemyState<TBoss> where TBoss : Boss
{
    public float idleTimer;
    public float idleCD;

    protected abstract float Calm { get; }
    protected abstract float Rage { get; }

    /// <summary>True when the shorter wait applies.</summary>
    protected virtual bool WaitsShort(TBoss boss) => boss.rageMode;

    /// <summary>Turns to the hero while it waits.</summary>
    protected virtual bool Turns => true;

    /// <summary>Its look while it waits.</summary>
    protected virtual void Look(TBoss boss) => boss.PlayAnimation("Idle", "RageIdle");

    protected override void OnEnter(TBoss boss)
    {
        boss.ResetReverse();
        boss.anticipation = false;
        boss.reverse = false;
        boss.moveSpeed = 0f;
        idleTimer = 0f;
        idleCD = WaitsShort(boss) ? Rage : Calm;
        Look(boss);
    }

    protected override void OnExecute(TBoss boss)
    {
        if (Elapsed(boss, ref idleTimer, idleCD)) boss.ChangeMoveState();
        if (Turns) boss.UpdateFaceX();
    }
}
