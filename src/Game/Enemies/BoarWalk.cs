namespace Emberblade;

/// <summary>Wanders at a third of the charge speed, watching ahead for the hero.</summary>
public class BoarWalk : EnemyState<Boar>
{
    public float rayLength = 6f;

    protected override void OnEnter(Boar boar)
    {
        boar.moveSpeed = boar.chargeSpeed / 3f;
        boar.Play("Walk");
    }

    protected override void OnExecute(Boar boar)
    {
        if (boar.CheckPlayerX(boar.rayOriginX, rayLength, boar.playerMask)) boar.ChangeState(boar.stateAttack);
        boar.CheckState();
    }
}
