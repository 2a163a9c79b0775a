using Emberblade.Platform;

namespace Emberblade;

/// <summary>A cell a world draws from its own tile sheet: its map name and colour, its collider
/// and its art. <see cref="kind"/> names both the template ("World1" + kind) and the art; a
/// family (<see cref="edges"/> not None) has one look per open-sides combination, each drawn as
/// kind + suffix ("GroundTL"). Art with more than one frame plays as a loop.</summary>
public sealed record WorldTile(string name, Color32 color, string kind, int layer, string tag)
{
    /// <summary>The sides whose openness changes the look; None is a tile of one look.</summary>
    public LevelTileEdges edges { get; init; }
    public bool trigger { get; init; }
    /// <summary>A liquid: what swims in it (a fish, a turtle) is placed with the liquid around it.</summary>
    public bool liquid { get; init; }
    /// <summary>The collider's bottom and height within the unit cell.</summary>
    public float bottom { get; init; }
    public float height { get; init; } = 1f;
    /// <summary>False for an invisible cell (a deadly zone at a pit's bottom).</summary>
    public bool drawn { get; init; } = true;
    public int sortingOrder { get; init; }
    /// <summary>When set, the art sits on a child lowered by this many texture pixels, so it can
    /// lie over the cell below (a slick sheet over grass).</summary>
    public int? sinkPixels { get; init; }
}
