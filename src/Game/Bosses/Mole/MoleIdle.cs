using Emberblade.Platform;

namespace Emberblade;

/// <summary>Waits, turned to the hero, until the next move is due: shorter in rage.</summary>
public class MoleIdle : IEnemyState
{
    public Mole? Mole;
    public float idleTimer;
    public float idleCD;

    const float Calm = 3f;
    const float Rage = 2f;

    public void Enter(Enemies character)
    {
        Mole = character as Mole;
        if (Mole == null) return;
        Mole.ResetReverse();
        Mole.anticipation = false;
        Mole.reverse = false;
        Mole.moveSpeed = 0f;
        idleTimer = 0f;
        idleCD = Mole.rageMode ? Rage : Calm;
        Mole.MolePlayAnimation("Idle", "RageIdle");
    }

    public void Execute()
    {
        if (Mole == null) return;
        idleTimer += Mole.FixedStepTime;
        if (idleTimer > idleCD) Mole.ChangeMoveState();
        Mole.UpdateFaceX();
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
