namespace Emberblade;

/// <summary>Rears up, crashes its body down along the floor in front, lies there, and rises.</summary>
public class DDragonMoveSlam : EnemyState<DDragon>
{
    public float attackTimer;
    public float attackCD;
    public bool attacked1;
    public bool attacked2;
    public bool finished;

    /// <summary>The frames after which the body rears and then lies on the floor.</summary>
    public const int RaiseAfter = 2, DownAfter = 4;

    const float Calm = 4f;
    const float Rage = 3.5f;

    protected override void OnEnter(DDragon DDragon)
    {
        attackTimer = 0f;
        attackCD = DDragon.rageMode || DDragon.isBlack ? Rage : Calm;
        attacked1 = attacked2 = finished = false;
        DDragon.Play("MoveSlam");
        DDragon.Growl();
    }

    protected override void OnExecute(DDragon DDragon)
    {
        int frame = DDragon.animationFrame;
        if (frame > RaiseAfter && !attacked1)
        {
            DDragon.SlamCollider();
            attacked1 = true;
        }
        if (frame > DownAfter && !attacked2)
        {
            DDragon.SlamEndCollider();
            attacked2 = true;
        }
        if (!Elapsed(DDragon, ref attackTimer, attackCD)) return;
        if (!finished)
        {
            DDragon.Play("MoveSlamT");
            DDragon.ResetCollider();
            finished = true;
        }
        if (DDragon.animationDone) DDragon.ChangeState(DDragon.stateIdle);
    }

    // A rage hit mid-slam must not leave the body lying on the floor.
    protected override void OnExit(DDragon DDragon) => DDragon.ResetCollider();
}
