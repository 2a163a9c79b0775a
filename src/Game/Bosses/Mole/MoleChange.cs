using Emberblade.Platform;

namespace Emberblade;

/// <summary>The switch into rage: the screen shakes until the roar has played or time is up.</summary>
public class MoleChange : IEnemyState
{
    public Mole? Mole;
    public float attackTimer;
    public float attackCD = 3f;

    public void Enter(Enemies character)
    {
        Mole = character as Mole;
        if (Mole == null) return;
        attackTimer = 0f;
        Mole.Play("MoveChange");
    }

    public void Execute()
    {
        if (Mole == null) return;
        Mole.Shake();
        attackTimer += Mole.FixedStepTime;
        if (Mole.animationDone || attackTimer > attackCD) Mole.ChangeState(Mole.stateIdle);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
