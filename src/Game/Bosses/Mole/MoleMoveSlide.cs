using Emberblade.Platform;

namespace Emberblade;

/// <summary>Crouches, then slides along the floor; the fixed-step work bounces it off the walls
/// and ends the slide at the third contact.</summary>
public class MoleMoveSlide : IEnemyState
{
    public Mole? Mole;
    public bool anticipationEnd;
    public float anticipationTimer;
    public float anticipationCD = 2f;

    public void Enter(Enemies character)
    {
        Mole = character as Mole;
        if (Mole == null) return;
        Mole.SlidingCollider();
        anticipationTimer = 0f;
        anticipationEnd = false;
        Mole.MolePlayAnimation("MoveAnticipation", "RageMoveAnticipation");
    }

    public void Execute()
    {
        if (Mole == null) return;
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

    public void Exit()
    {
        if (Mole == null) return;
        Mole.ResetCollider();
        Mole.sliding = false;
    }

    public void onTriggerEnter(Collider other) { }
}
