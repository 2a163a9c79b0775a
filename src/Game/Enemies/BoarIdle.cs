/*
 * Zeroes the boar's speed on entry, then probes rayLength units ahead on each Execute and starts
 * the charge when the ray hits.
 */
namespace Emberblade;

/// <summary>Stands still, watching ahead for the hero.</summary>
public class BoarIdle : EnemyState<Boar>
{
    public float rayLength = 6f;

    protected override void OnEnter(Boar boar)
    {
        boar.moveSpeed = 0f;
        boar.Play("Idle");
    }

    protected override void OnExecute(Boar boar)
    {
        if (boar.CheckPlayerX(boar.rayOriginX, rayLength, boar.playerMask)) boar.ChangeState(boar.stateAttack);
        boar.CheckState();
    }
}
