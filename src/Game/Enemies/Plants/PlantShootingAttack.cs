namespace Emberblade;

/// <summary>The plant opens up and sends its pair, then rests again.</summary>
public class PlantShootingAttack : EnemyState<PlantShooting>
{
    public float attackTimer;
    public float attackCD = 1f;

    protected override void OnEnter(PlantShooting PlantShooting)
    {
        attackTimer = 0f;
        PlantShooting.AttackBullets();
        PlantShooting.Play("Attack");
    }

    protected override void OnExecute(PlantShooting PlantShooting)
    {
        ReturnAfter(PlantShooting, ref attackTimer, attackCD, PlantShooting.stateIdle);
    }
}
