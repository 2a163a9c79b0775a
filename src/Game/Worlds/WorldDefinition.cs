namespace Emberblade;

/// <summary>Every fact of one world: its number (the first part of its level names), its name as
/// the menu shows it, its music, its level-select page's art and the look of its levels. What a
/// map can place in every world (enemies, pickups, flow objects, hazards) is in
/// <see cref="PlaceableTable"/>; the hazards are drawn from this world's tile sheet.</summary>
public sealed record WorldDefinition
{
    public required int number { get; init; }
    public required string name { get; init; }
    /// <summary>The piece its levels play, a sound of content/sounds; its arena plays the boss music.</summary>
    public required string music { get; init; }
    public required WorldMenuPage menuPage { get; init; }
    /// <summary>How its levels look; null while the world has no levels yet.</summary>
    public WorldLevelLook? levels { get; init; }

    /// <summary>The prefix of every template the world registers ("World1").</summary>
    public string templatePrefix => "World" + number;
}
