using Emberblade.Platform;

namespace Emberblade;

/// <summary>One row of the table every world's maps share: a map colour and what it places.
/// A row places a template registered by its kind's builder, or a hazard cell drawn from the
/// world's own tile sheet, or nothing (a marker the level builder reads).</summary>
public sealed record Placeable(string name, Color32 color, string? template, WorldTile? tile)
{
    /// <summary>It lives in a liquid (a fish, a turtle): its cell is filled with the liquid around it.</summary>
    public bool inLiquid { get; init; }

    public static Placeable Template(string name, Color32 color, string template) => new(name, color, template, null);
    public static Placeable Swimmer(string name, Color32 color, string template) => new(name, color, template, null) { inLiquid = true };
    public static Placeable Tile(WorldTile tile) => new(tile.name, tile.color, null, tile);
    public static Placeable Marker(string name, Color32 color) => new(name, color, null, null);
}
