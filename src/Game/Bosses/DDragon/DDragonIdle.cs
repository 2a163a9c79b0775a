namespace Emberblade;

/// <summary>Waits for the next move, shorter in rage and always short for the black dragon. The
/// dragon never turns.</summary>
public class DDragonIdle : BossIdle<DDragon>
{
    protected override float Calm => 3.5f;
    protected override float Rage => 2.5f;
    protected override bool WaitsShort(DDragon dragon) => dragon.rageMode || dragon.isBlack;
    protected override bool Turns => false;
    protected override void Look(DDragon dragon) => dragon.Play("Idle");
}
