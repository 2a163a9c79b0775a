/*
 * Rests with both hit boxes off and turns to the hero each frame, then lets two ray probes choose
 * between stateAttack and stateAttackAir.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Facing the hero; once rested it punches a hero in front or swats one overhead.</summary>
public class GorillaIdle : IEnemyState
{
    public Gorilla? Gorilla;
    public float rayLengthX = 2f;
    public float rayLengthY = 1.5f;
    public float attackCD = 1.5f;
    public float attackTimer;
    public int faceX;

    public void Enter(Enemies character)
    {
        Gorilla = character as Gorilla;
        if (Gorilla == null) return;
        attackTimer = 0f;
        // The attack states leave their boxes on, so this is what ends a blow.
        Gorilla.SetBox(Gorilla.attackCollider, false);
        Gorilla.SetBox(Gorilla.attackAirCollider, false);
        Gorilla.Play("Idle");
    }

    public void Execute()
    {
        Gorilla? g = Gorilla;
        if (g == null) return;
        attackTimer += g.FixedStepTime;
        faceX = g.FacePlayer();
        // A failed probe does not reset the timer, so past 1.5 s the probes run every frame until
        // one finds the hero.
        if (attackTimer <= attackCD) return;
        // No return follows: a swat found next replaces the punch just entered, within the same
        // frame.
        if (g.CheckPlayerX(g.rayOriginX, rayLengthX, g.playerMask)) g.ChangeState(g.stateAttack);
        // Both at once: the swat wins.
        if (g.CheckPlayerY(g.rayOriginY, rayLengthY, g.playerMask)) g.ChangeState(g.stateAttackAir);
    }

    public void Exit() { }

    public void onTriggerEnter(Collider other) { }
}
