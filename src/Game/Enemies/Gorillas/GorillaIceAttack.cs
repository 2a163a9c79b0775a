/*
 * Plays the punch once, arms the fist's hit box partway through and returns to stateIceIdle, whose
 * Enter disarms it.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The ice gorilla's punch.</summary>
public class GorillaIceAttack : IEnemyState
{
    public GorillaIce? Gorilla;

    public const int LiveFrame = 2;

    public void Enter(Enemies character)
    {
        Gorilla = character as GorillaIce;
        Gorilla?.Play("Attack");
    }

    public void Execute()
    {
        GorillaIce? g = Gorilla;
        if (g == null) return;
        // The namespace is needed because the field Gorilla hides the class of that name, and
        // SetBox is static.
        if (g.animationFrame >= LiveFrame) Emberblade.Gorilla.SetBox(g.attackCollider, true);
        if (g.animationDone) g.ChangeState(g.stateIceIdle);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
