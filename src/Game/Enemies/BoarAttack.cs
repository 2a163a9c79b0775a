using Emberblade.Platform;

namespace Emberblade;

/// <summary>The charge: a short wind-up on the spot, then full speed ahead until the charge time
/// is up. A sword hit knocks the boar back and it winds up again, so a hero who times the blade
/// is never run over.</summary>
public class BoarAttack : IEnemyState
{
    public Boar? boar;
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

    public void Enter(Enemies character)
    {
        boar = character as Boar;
        if (boar == null) return;
        chargeTimer = 0f;
        staggerTimer = 0f;
        WindUp();
    }

    /// <summary>Knocked back: reel, then wind up and charge again with a fresh charge time.</summary>
    public void Stagger()
    {
        if (boar == null) return;
        staggerTimer = staggerTime;
        chargeTimer = 0f;
        WindUp();
    }

    void WindUp()
    {
        if (boar == null) return;
        windUpTimer = 0f;
        boar.moveSpeed = 0f;
        boar.Play("WindUp");
    }

    public void Execute()
    {
        if (boar == null) return;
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
        chargeTimer += step;
        if (chargeTimer > chargeCd) boar.ChangeState(boar.stateIdle);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
