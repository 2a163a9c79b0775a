namespace Emberblade;

/// <summary>The plant rests, then attacks once rested with the hero in range.</summary>
public class PlantShootingIdle : EnemyState<PlantShooting>
{
    public float idleTimer;
    public float idleCD = 2f;

    protected override void OnEnter(PlantShooting PlantShooting)
    {
        idleTimer = 0f;
        PlantShooting.Play("Idle");
    }

    protected override void OnExecute(PlantShooting PlantShooting)
    {
        idleTimer += PlantShooting.FixedStepTime;
        if (idleTimer > idleCD && PlantShooting.inRange) PlantShooting.ChangeState(PlantShooting.stateAttack);
    }
}
