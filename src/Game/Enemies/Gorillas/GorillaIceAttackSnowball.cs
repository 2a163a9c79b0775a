/*
 * Plays the windup, calls GorillaIce.AttackSnowball once on the way and returns to stateIceIdle
 * when the animation is done.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The throw: the snowball leaves at the fourth frame of the windup.</summary>
public class GorillaIceAttackSnowball : IEnemyState
{
    public GorillaIce? Gorilla;
    public bool attacked;

    public const int ThrowFrame = 3;

    public void Enter(Enemies character)
    {
        Gorilla = character as GorillaIce;
        // The gorilla reuses this one state object, so a flag left set would block every later
        // throw.
        attacked = false;
        Gorilla?.Play("AttackSnowball");
    }

    public void Execute()
    {
        GorillaIce? g = Gorilla;
        if (g == null) return;
        if (g.animationFrame >= ThrowFrame && !attacked)
        {
            g.AttackSnowball();
            // Set even if the hero was too far for a ball, so a windup never tries twice.
            attacked = true;
        }
        if (g.animationDone) g.ChangeState(g.stateIceIdle);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
