using Emberblade.Platform;

namespace Emberblade;

/// <summary>Facing the hero; once rested it punches a hero in front, and now and then throws.</summary>
public class GorillaIceIdle : IEnemyState
{
    public GorillaIce? Gorilla;
    public float rayLengthX = 2f;
    public float attackCD = 2f;
    public float snowballCD = 5f;
    public float attackTimer;
    public int faceX;

    public void Enter(Enemies character)
    {
        Gorilla = character as GorillaIce;
        if (Gorilla == null) return;
        Emberblade.Gorilla.SetBox(Gorilla.attackCollider, false);
        attackTimer = 0f;
        Gorilla.Play("Idle");
    }

    public void Execute()
    {
        GorillaIce? g = Gorilla;
        if (g == null) return;
        attackTimer += g.FixedStepTime;
        faceX = g.FacePlayer();
        if (attackTimer <= attackCD) return;
        if (g.CheckPlayerX(g.rayOriginX, rayLengthX, g.playerMask)) g.ChangeState(g.stateIceAttack);
        // Both due at once: the throw wins.
        if (attackTimer > snowballCD) g.ChangeState(g.stateIceAttackSnowball);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
