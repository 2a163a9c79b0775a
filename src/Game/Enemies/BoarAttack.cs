/*
 * Gives the boar its charge speed on entry and hands back to idle once the summed fixed steps
 * exceed chargeCd.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The charge: full speed ahead until the charge time is up.</summary>
public class BoarAttack : IEnemyState
{
    public Boar? boar;
    public float chargeTimer;
    public float chargeCd = 4f;

    public void Enter(Enemies character)
    {
        boar = character as Boar;
        if (boar == null) return;
        boar.moveSpeed = boar.chargeSpeed;
        // The boar reuses one attack object, so the time left from its last charge must be
        // cleared.
        chargeTimer = 0f;
        boar.Play("Attack");
    }

    public void Execute()
    {
        if (boar == null) return;
        chargeTimer += boar.FixedStepTime;
        if (chargeTimer > chargeCd) boar.ChangeState(boar.stateIdle);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
