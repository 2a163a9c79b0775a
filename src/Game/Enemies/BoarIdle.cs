/*
 * Brakes the boar on entry, then each frame probes for the hero and runs the random switch to
 * walking.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Stands still, watching ahead for the hero.</summary>
public class BoarIdle : IEnemyState
{
    public Boar? boar;
    public float rayLength = 6f;

    public void Enter(Enemies character)
    {
        boar = character as Boar;
        if (boar == null) return;
        boar.moveSpeed = 0f;
        boar.Play("Idle");
    }

    public void Execute()
    {
        if (boar == null) return;
        // The ray starts half a unit ahead, so sight reaches 6.5 units from the boar's position.
        if (boar.CheckPlayerX(boar.rayOriginX, rayLength, boar.playerMask)) boar.ChangeState(boar.stateAttack);
        boar.CheckState();
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
