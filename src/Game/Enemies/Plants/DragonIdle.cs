/*
 * Times the rest before stateAttack; Dragon.OnFrame turns the dragon only while this state is
 * current, so the breath keeps the last facing.
 */
namespace Emberblade;

/// <summary>The dragon rests, watching the hero, then attacks.</summary>
public class DragonIdle : EnemyState<Dragon>
{
    public float idleTimer;
    public float idleCD = 2f;

    protected override void OnEnter(Dragon Dragon)
    {
        idleTimer = 0f;
        Dragon.Play("Idle");
    }

    protected override void OnExecute(Dragon Dragon)
    {
        ReturnAfter(Dragon, ref idleTimer, idleCD, Dragon.stateAttack);
    }
}
