namespace Emberblade;

/// <summary>Draws breath, then a flame along the floor in front until its time is up; the flame
/// goes out as the breath ends and whenever the move is broken off.</summary>
public class DDragonMoveFlame : EnemyState<DDragon>
{
    public float attackTimer;
    public float attackCD;
    public bool finished;

    /// <summary>The frame after which the flame burns.</summary>
    public const int LightAfter = 4;

    const float Breath = 3.5f;

    protected override void OnEnter(DDragon DDragon)
    {
        attackTimer = 0f;
        attackCD = Breath;
        finished = false;
        DDragon.Play("MoveFlame");
        DDragon.Growl();
    }

    protected override void OnExecute(DDragon DDragon)
    {
        // Once the breath ends the frame index belongs to the wind-down, which must not relight it.
        if (!finished && DDragon.animationFrame > LightAfter) DDragon.ShootFlame();
        if (!Elapsed(DDragon, ref attackTimer, attackCD)) return;
        if (!finished)
        {
            DDragon.Play("MoveFlameT");
            DDragon.StopFlame();
            finished = true;
        }
        if (DDragon.animationDone) DDragon.ChangeState(DDragon.stateIdle);
    }

    protected override void OnExit(DDragon DDragon) => DDragon.StopFlame();
}
