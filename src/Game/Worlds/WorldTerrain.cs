using Emberblade.Platform;

namespace Emberblade;

/// <summary>The ground every world is built of, by the same map colours in each: each world's
/// tile sheet draws the looks. None of these colours has red 192 or 139, so nothing here is
/// shifted between cells.</summary>
public static class WorldTerrain
{
    public static readonly WorldTile Ground = new("ground", new(0x4C, 0x9A, 0x3C, 0xFF), "Ground", Layers.Ground, "Untagged")
    {
        edges = LevelTileEdges.All,
    };

    /// <summary>The board fills the top of its cell; the hero lands on it from above only.</summary>
    public static readonly WorldTile Plank = new("plank", new(0xC8, 0x8A, 0x4C, 0xFF), "Plank", Layers.OneWay, "Untagged")
    {
        edges = LevelTileEdges.Left | LevelTileEdges.Right,
        bottom = 0.65f,
        height = 0.35f,
    };

    /// <summary>Drawn in front of the hero, who wades in it.</summary>
    public static readonly WorldTile Water = new("water", new(0x3C, 0x8C, 0xE0, 0xFF), "Water", Layers.Zone, "Water")
    {
        edges = LevelTileEdges.Top,
        trigger = true,
        liquid = true,
        sortingOrder = 10,
    };

    /// <summary>The slick sheet lies over the grass of the ground below, so its art hangs below the cell.</summary>
    public static readonly WorldTile Slick = new("slick", new(0xA0, 0xD8, 0xF0, 0xFF), "Slick", Layers.Zone, "Slide")
    {
        trigger = true,
        height = 0.5f,
        sortingOrder = 1,
        sinkPixels = 5,
    };

    /// <summary>A deadly liquid, drawn in front of what sinks into it (a fire piranha waiting to
    /// leap); its surface rolls. It kills at the first touch, a little below the glow over it.</summary>
    public static readonly WorldTile Lava = new("lava", new(0xFF, 0x3C, 0x00, 0xFF), "Lava", Layers.Zone, Player.tagDeath)
    {
        edges = LevelTileEdges.Top,
        trigger = true,
        liquid = true,
        height = 0.75f,
        sortingOrder = 10,
    };

    public static readonly IReadOnlyList<WorldTile> Standard = [Ground, Plank, Water, Slick];

    /// <summary>The standard ground with lava: the worlds where the rock still burns.</summary>
    public static readonly IReadOnlyList<WorldTile> Volcanic = [.. Standard, Lava];
}
