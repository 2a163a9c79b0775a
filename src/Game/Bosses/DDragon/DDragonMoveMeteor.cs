namespace Emberblade;

/// <summary>Casts a meteor, waits, and casts again: three casts a move. The cast count lives on
/// the state and survives its re-entry; the move resets it when it ends.</summary>
public class DDragonMoveMeteor : EnemyState<DDragon>
{
    public int limit = 2;
    public int counter;
    public bool shooted;
    public bool finished;
    public float attackTimer;
    public float attackCD;

    /// <summary>The frame after which the meteor leaves.</summary>
    public const int CastAfter = 3;

    const float Calm = 2f;
    const float Rage = 1.5f;

    protected override void OnEnter(DDragon DDragon)
    {
        attackTimer = 0f;
        attackCD = DDragon.rageMode || DDragon.isBlack ? Rage : Calm;
        shooted = finished = false;
        DDragon.Play("MoveMeteor");
    }

    protected override void OnExecute(DDragon DDragon)
    {
        if (DDragon.animationFrame > CastAfter && !shooted)
        {
            DDragon.ShootSinWave();
            shooted = true;
        }
        if (DDragon.animationDone && !finished)
        {
            DDragon.Play("MoveMeteorT");
            finished = true;
        }
        attackTimer += DDragon.FixedStepTime;
        if (attackTimer > attackCD && finished)
        {
            int before = counter++;
            if (before < limit)
            {
                DDragon.ChangeState(DDragon.stateMoveMeteor);
                return;
            }
        }
        if (counter > limit)
        {
            DDragon.ChangeState(DDragon.stateIdle);
            counter = 0;
        }
    }
}
