namespace Emberblade;

/// <summary>Crouches, then slides along the floor; the fixed-step work bounces it off the walls
/// and ends the slide at the third contact.</summary>
public class MoleMoveSlide : EnemyState<Mole>
{
    public bool anticipationEnd;
    public float anticipationTimer;
    public float anticipationCD = 2f;

    protected override void OnEnter(Mole Mole)
    {
        Mole.SlidingCollider();
        anticipationTimer = 0f;
        anticipationEnd = false;
        Mole.MolePlayAnimation("MoveAnticipation", "RageMoveAnticipation");
    }

    protected override void OnExecute(Mole Mole)
    {
        if (!anticipationEnd)
        {
            anticipationTimer += Mole.FixedStepTime;
            anticipationEnd = anticipationTimer > anticipationCD;
        }
        if (anticipationEnd && !Mole.sliding)
        {
            Mole.MolePlayAnimation("MoveSlide", "RageMoveSlide");
            Mole.moveSpeed = (Mole.rageMode ? Mole.MoleSpeedRage : Mole.MoleSpeed)?.Value ?? 0f;
            Mole.sliding = true;
        }
    }

    protected override void OnExit(Mole Mole)
    {
        Mole.ResetCollider();
        Mole.sliding = false;
    }
}
