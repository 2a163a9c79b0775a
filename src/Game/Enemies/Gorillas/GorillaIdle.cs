namespace Emberblade;

/// <summary>Facing the hero; once rested it punches a hero in front or swats one overhead.</summary>
public class GorillaIdle : EnemyState<Gorilla>
{
    public float rayLengthX = 2f;
    public float rayLengthY = 1.5f;
    public float attackCD = 1.5f;
    public float attackTimer;
    public int faceX;

    protected override void OnEnter(Gorilla g)
    {
        attackTimer = 0f;
        Gorilla.SetBox(g.attackCollider, false);
        Gorilla.SetBox(g.attackAirCollider, false);
        g.Play("Idle");
    }

    protected override void OnExecute(Gorilla g)
    {
        attackTimer += g.FixedStepTime;
        faceX = g.FacePlayer();
        if (attackTimer <= attackCD) return;
        if (g.CheckPlayerX(g.rayOriginX, rayLengthX, g.playerMask)) g.ChangeState(g.stateAttack);
        // Both at once: the swat wins.
        if (g.CheckPlayerY(g.rayOriginY, rayLengthY, g.playerMask)) g.ChangeState(g.stateAttackAir);
    }
}
