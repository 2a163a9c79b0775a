namespace Emberblade;

/// <summary>Facing the hero; once rested it punches a hero in front, and now and then throws.</summary>
public class GorillaIceIdle : EnemyState<GorillaIce>
{
    public float rayLengthX = 2f;
    public float attackCD = 2f;
    public float snowballCD = 5f;
    public float attackTimer;
    public int faceX;

    protected override void OnEnter(GorillaIce g)
    {
        Gorilla.SetBox(g.attackCollider, false);
        attackTimer = 0f;
        g.Play("Idle");
    }

    protected override void OnExecute(GorillaIce g)
    {
        attackTimer += g.FixedStepTime;
        faceX = g.FacePlayer();
        if (attackTimer <= attackCD) return;
        if (g.CheckPlayerX(g.rayOriginX, rayLengthX, g.playerMask)) g.ChangeState(g.stateIceAttack);
        // Both due at once: the throw wins.
        if (attackTimer > snowballCD) g.ChangeState(g.stateIceAttackSnowball);
    }
}
