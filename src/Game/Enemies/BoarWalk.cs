/*
 * Keeps the boar moving slowly the way it faces until the ray hits something on playerMask or the
 * random switch returns it to idle.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Wanders at a third of the charge speed, watching ahead for the hero.</summary>
public class BoarWalk : IEnemyState
{
    public Boar? boar;
    public float rayLength = 6f;

    public void Enter(Enemies character)
    {
        boar = character as Boar;
        if (boar == null) return;
        // A chargeSpeed of 6 walks at 2; the velocity eases toward it.
        boar.moveSpeed = boar.chargeSpeed / 3f;
        boar.Play("Walk");
    }

    public void Execute()
    {
        if (boar == null) return;
        if (boar.CheckPlayerX(boar.rayOriginX, rayLength, boar.playerMask)) boar.ChangeState(boar.stateAttack);
        boar.CheckState();
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
