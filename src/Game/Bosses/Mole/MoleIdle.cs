namespace Emberblade;

/// <summary>Waits, turned to the hero, until the next move is due: shorter in rage.</summary>
public class MoleIdle : BossIdle<Mole>
{
    protected override float Calm => 3f;
    protected override float Rage => 2f;
}
