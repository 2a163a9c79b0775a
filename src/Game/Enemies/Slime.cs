namespace Emberblade;

/// <summary>The simplest walker: to and fro, turning at walls and platform edges.</summary>
public class Slime : EnemiesGround
{
    public bool isMinion;

    public override void OnSetUp()
    {
        base.OnSetUp();
        Play("Walk");
        if (isMinion) InitializeMinion();
    }

    public override void OnFixedStep()
    {
        if (FadeInMinion(isMinion)) return;
        if (!bodyEnabled) SetBodyEnabled(true);
        base.OnFixedStep();
    }
}
