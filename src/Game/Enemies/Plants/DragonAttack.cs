/*
 * Calls Dragon.Attack when the animation is done, while a timer counted from entry, not from the
 * breath, leads back to stateIdle.
 */
namespace Emberblade;

/// <summary>The dragon rears up and breathes once its attack has played.</summary>
public class DragonAttack : EnemyState<Dragon>
{
    public float attackTimer;
    public float attackCD = 2f;
    public bool attacked;

    protected override void OnEnter(Dragon Dragon)
    {
        attackTimer = 0f;
        attacked = false;
        Dragon.Play("Attack");
    }

    protected override void OnExecute(Dragon Dragon)
    {
        // The flag keeps it to one breath per entry, as animationDone can hold for several frames.
        if (Dragon.animationDone && !attacked)
        {
            Dragon.Attack();
            attacked = true;
        }
        ReturnAfter(Dragon, ref attackTimer, attackCD, Dragon.stateIdle);
    }
}
