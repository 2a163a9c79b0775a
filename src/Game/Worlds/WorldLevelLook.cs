using Emberblade.Platform;

namespace Emberblade;

/// <summary>What a world's levels are drawn with: the tile sheet of its cells and decorations, its
/// terrain, its moving and crumbling platforms, and the scenery behind its levels and its arena.</summary>
public sealed record WorldLevelLook
{
    /// <summary>The sprite sheet holding every look of the world's tiles and decorations.</summary>
    public required string tileSheet { get; init; }
    /// <summary>The terrain of this world; most worlds use <see cref="WorldTerrain.Standard"/>.</summary>
    public required IReadOnlyList<WorldTile> terrain { get; init; }
    public IReadOnlyList<WorldDecoration> decorations { get; init; } = [];
    /// <summary>The sheet of its moving platform ("Moving") and crumbling block ("Crumbling").</summary>
    public required string platformSheet { get; init; }
    public required WorldScenery scenery { get; init; }
    /// <summary>Other looks a level's sidecar may pick by name ("dusk", "orchard"), so the levels
    /// of one world need not look alike; without one a level shows <see cref="scenery"/>.</summary>
    public IReadOnlyDictionary<string, WorldScenery> looks { get; init; } = new Dictionary<string, WorldScenery>();
    /// <summary>The sheet of its droppers: the mouth in the ceiling ("DropperRest", "DropperDrop")
    /// and what falls from it ("Drop"); null keeps the stone dropper and its rock.</summary>
    public string? dropperSheet { get; init; }
    /// <summary>The sheet of its own falling trap ("Stalactite") and timed spikes ("SpikesOut",
    /// "SpikesIn"); null keeps the stone ones.</summary>
    public string? trapSheet { get; init; }
    /// <summary>The tint of the rock drawn behind a cave (the sheet's "Ground", the ground's inside,
    /// darkened), so a room in the rock never shows the sky through its walls; null leaves caves
    /// open to the backdrop.</summary>
    public Color? backWallTint { get; init; }
    /// <summary>What a pit looks like here; without it the deadly cells are unseen.</summary>
    public WorldPit? pit { get; init; }
    /// <summary>Behind the boss's level; null shows the world's own scenery there too.</summary>
    public WorldScenery? arenaScenery { get; init; }
}
