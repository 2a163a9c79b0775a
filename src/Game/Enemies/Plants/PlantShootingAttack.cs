/*
 * Enter books the pair and starts the animation, Execute only times the state, and
 * PlantShooting.OnFrame fires the pair when it falls due.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The plant opens up and sends its pair, then rests again.</summary>
public class PlantShootingAttack : IEnemyState
{
    public PlantShooting? PlantShooting;
    public float attackTimer;
    public float attackCD = 1f;

    public void Enter(Enemies character)
    {
        PlantShooting = character as PlantShooting;
        if (PlantShooting == null) return;
        attackTimer = 0f;
        // Books the shots 0.5 s ahead, inside the 1 s attack; leaving this state does not cancel
        // them.
        PlantShooting.AttackBullets();
        PlantShooting.Play("Attack");
    }

    public void Execute()
    {
        if (PlantShooting == null) return;
        attackTimer += PlantShooting.FixedStepTime;
        if (attackTimer > attackCD) PlantShooting.ChangeState(PlantShooting.stateIdle);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
