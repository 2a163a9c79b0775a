/*
 * Counts up from zero on each entry and attacks however far the hero is, leaving the range check
 * to Dragon.Attack.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The dragon rests, watching the hero, then attacks.</summary>
public class DragonIdle : IEnemyState
{
    public Dragon? Dragon;
    public float idleTimer;
    public float idleCD = 2f;

    public void Enter(Enemies character)
    {
        Dragon = character as Dragon;
        idleTimer = 0f;
        Dragon?.Play("Idle");
    }

    public void Execute()
    {
        if (Dragon == null) return;
        idleTimer += Dragon.FixedStepTime;
        // Dragon.OnFrame checks the state after this call, so the switching frame no longer turns
        // the dragon.
        if (idleTimer > idleCD) Dragon.ChangeState(Dragon.stateAttack);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
