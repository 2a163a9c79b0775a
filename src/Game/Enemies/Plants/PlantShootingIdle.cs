/*
 * Counts the rest from zero on each entry and moves to stateAttack only when PlantShooting.inRange
 * also holds.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The plant rests, then attacks once rested with the hero in range.</summary>
public class PlantShootingIdle : IEnemyState
{
    public PlantShooting? PlantShooting;
    public float idleTimer;
    public float idleCD = 2f;

    public void Enter(Enemies character)
    {
        PlantShooting = character as PlantShooting;
        idleTimer = 0f;
        PlantShooting?.Play("Idle");
    }

    public void Execute()
    {
        if (PlantShooting == null) return;
        idleTimer += PlantShooting.FixedStepTime;
        // The timer runs on while the hero is away, so one arriving after 2 s of rest is attacked
        // at once.
        if (idleTimer > idleCD && PlantShooting.inRange) PlantShooting.ChangeState(PlantShooting.stateAttack);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
