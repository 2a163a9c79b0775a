using Emberblade.Platform;

namespace Emberblade;

/// <summary>The punch: its fist hurts from the third frame until the punch has played.</summary>
public class GorillaAttack : IEnemyState
{
    public Gorilla? Gorilla;

    public const int LiveFrame = 2;

    public void Enter(Enemies character)
    {
        Gorilla = character as Gorilla;
        Gorilla?.Play("Attack");
    }

    public void Execute()
    {
        Gorilla? g = Gorilla;
        if (g == null) return;
        if (g.animationFrame >= LiveFrame) Gorilla.SetBox(g.attackCollider, true);
        if (g.animationDone) g.ChangeState(g.stateIdle);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
