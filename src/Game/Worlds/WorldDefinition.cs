namespace Emberblade;

/// <summary>Every fact of one world: its number (the first part of its level names), its name as
/// the menu shows it, its music, its level-select page's art and the look of its levels. What a
/// map can place in every world (enemies, pickups, flow objects, hazards) is in
/// <see cref="PlaceableTable"/>; the hazards are drawn from this world's tile sheet.</summary>
public sealed record WorldDefinition
{
    public required int number { get; init; }
    public required string name { get; init; }
<<<<<<< HEAD
    /// <summary>The piece its levels play, a sound of content/sounds; its arena plays the boss music.</summary>
    public required string music { get; init; }
    public required WorldMenuPage menuPage { get; init; }
    /// <summary>How its levels look; null while the world has no levels yet.</summary>
    public WorldLevelLook? levels { get; init; }
=======
    /// <summary>The sprite sheet holding every look of the world's tiles and decorations.</summary>
    public required string tileSheet { get; init; }
    /// <summary>The terrain of this world; most worlds use <see cref="WorldTerrain.Standard"/>.</summary>
    public required IReadOnlyList<WorldTile> terrain { get; init; }
    public IReadOnlyList<WorldDecoration> decorations { get; init; } = [];
    /// <summary>Shown wherever nothing is drawn: the camera's clear colour.</summary>
    public required Color skyColor { get; init; }
    public required WorldSky sky { get; init; }
    public WorldCloudLayer? clouds { get; init; }
    /// <summary>Backdrop strips, far to near.</summary>
    public IReadOnlyList<WorldHillLayer> hills { get; init; } = [];
    /// <summary>What a pit looks like here; without it the deadly cells are unseen.</summary>
    public WorldPit? pit { get; init; }
    /// <summary>The world's music, once there is music to play.</summary>
    public string? music { get; init; }
>>>>>>> play28

    /// <summary>The prefix of every template the world registers ("World1").</summary>
    public string templatePrefix => "World" + number;
}
