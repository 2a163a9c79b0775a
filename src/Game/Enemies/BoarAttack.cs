namespace Emberblade;

/// <summary>The charge: a short wind-up on the spot, then full speed ahead until the charge time
/// is up. A sword hit knocks the boar back and it winds up again, so a hero who times the blade
/// is never run over.</summary>
public class BoarAttack : EnemyState<Boar>
{
    public float chargeTimer;
    public float chargeCd = 4f;
    /// <summary>How long the boar paws the ground before it runs: the tell a player reacts to.</summary>
    public float windUpTime = 0.5f;
    public float windUpTimer;
    /// <summary>How long a knocked-back boar stays reeling before it winds up again.</summary>
    public float staggerTime = 0.4f;
    public float staggerTimer;

    public bool winding => windUpTimer < windUpTime;
    public bool staggered => staggerTimer > 0f;

    protected override void OnEnter(Boar boar)
    {
        chargeTimer = 0f;
        staggerTimer = 0f;
        WindUp(boar);
    }

    /// <summary>Knocked back: reel, then wind up and charge again with a fresh charge time.</summary>
    public void Stagger()
    {
        if (Owner == null) return;
        staggerTimer = staggerTime;
        chargeTimer = 0f;
        WindUp(Owner);
    }

    void WindUp(Boar boar)
    {
        windUpTimer = 0f;
        boar.moveSpeed = 0f;
        boar.Play("WindUp");
    }

    protected override void OnExecute(Boar boar)
    {
        float step = boar.FixedStepTime;
        if (staggered)
        {
            staggerTimer -= step;
            return;
        }
        if (winding)
        {
            windUpTimer += step;
            if (winding) return;
            boar.moveSpeed = boar.chargeSpeed;
            boar.Play("Attack");
            return;
        }
        ReturnAfter(boar, ref chargeTimer, chargeCd, boar.stateIdle);
    }
}
