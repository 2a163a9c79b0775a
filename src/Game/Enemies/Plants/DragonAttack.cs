/*
 * Plays the attack, breathes once through Dragon.Attack and leaves on a timer; the dragon keeps
 * its facing throughout, since Dragon.OnFrame turns it only in stateIdle.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The dragon rears up and breathes once its attack has played.</summary>
public class DragonAttack : IEnemyState
{
    public Dragon? Dragon;
    public float attackTimer;
    public float attackCD = 2f;
    public bool attacked;

    public void Enter(Enemies character)
    {
        Dragon = character as Dragon;
        attackTimer = 0f;
        attacked = false;
        Dragon?.Play("Attack");
    }

    public void Execute()
    {
        if (Dragon == null) return;
        if (Dragon.animationDone && !attacked)
        {
            Dragon.Attack();
            attacked = true;
        }
        attackTimer += Dragon.FixedStepTime;
        // The timer alone ends the state, so an animation longer than attackCD would be cut off
        // before its breath.
        if (attackTimer > attackCD) Dragon.ChangeState(Dragon.stateIdle);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
