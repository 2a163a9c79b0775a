namespace Emberblade;

/// <summary>The charge: full speed ahead until the charge time is up.</summary>
public class BoarAttack : EnemyState<Boar>
{
    public float chargeTimer;
    public float chargeCd = 4f;

    protected override void OnEnter(Boar boar)
    {
        boar.moveSpeed = boar.chargeSpeed;
        chargeTimer = 0f;
        boar.Play("Attack");
    }

    protected override void OnExecute(Boar boar)
    {
        ReturnAfter(boar, ref chargeTimer, chargeCd, boar.stateIdle);
    }
}
