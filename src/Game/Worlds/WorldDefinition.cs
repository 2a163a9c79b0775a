using Emberblade.Platform;

namespace Emberblade;

/// <summary>Everything that makes one world look like itself: its number (the first part of its
/// level names), the tile sheet its cells are drawn from, its terrain and decoration colours, and
/// its backdrop. What a map can place in every world (enemies, pickups, flow objects, hazards)
/// is in <see cref="PlaceableTable"/>; the hazards are drawn from this world's sheet.</summary>
public sealed record WorldDefinition
{
    public required int number { get; init; }
    public required string name { get; init; }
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

    /// <summary>The prefix of every template the world registers ("World1").</summary>
    public string templatePrefix => "World" + number;
}
