namespace Emberblade;

/// <summary>The collision layers of the game's objects and the masks the movers cast against.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int OneWay = 9;
    public const int Player = 10;
    public const int Enemy = 11;
    public const int Zone = 12;       // water, slippery ground, spikes, death zones
    public const int Pickup = 13;
    public const int PlayerAttack = 14;
    public const int Breakable = 15;

    public static int Mask(int layer) => 1 << layer;

    public static readonly int GroundMask = Mask(Ground);
    public static readonly int OneWayMask = Mask(OneWay);
    public static readonly int EnemyMask = Mask(Enemy);
    public static readonly int BreakableMask = Mask(Breakable);
}
