namespace Emberblade;

/// <summary>The punch: its fist hurts from the third frame until the punch has played.</summary>
public class GorillaAttack : EnemyState<Gorilla>
{
    public const int LiveFrame = 2;

    protected override void OnEnter(Gorilla g)
    {
        g.Play("Attack");
    }

    protected override void OnExecute(Gorilla g)
    {
        if (g.animationFrame >= LiveFrame) Gorilla.SetBox(g.attackCollider, true);
        if (g.animationDone) g.ChangeState(g.stateIdle);
    }
}
