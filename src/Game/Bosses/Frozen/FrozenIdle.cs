namespace Emberblade;

/// <summary>Hovers, turned to the hero, until the next move is due: shorter in rage.</summary>
public class FrozenIdle : BossIdle<Frozen>
{
    protected override float Calm => 3.5f;
    protected override float Rage => 2.5f;
}
