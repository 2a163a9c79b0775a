using Emberblade.Platform;

namespace Emberblade.Game.Tests.Worlds;

/// <summary>A map author reads the colour table in the levels README: every colour a map can use
/// is listed there under its name.</summary>
public class ColourTableDocsTests
{
    [Fact]
    public void The_levels_readme_lists_every_colour_of_every_world_by_name()
    {
        string readme = File.ReadAllText(Path.Combine(LevelScenes.Folder, "README.md"));
        var colours = new List<(string name, Color32 color)>();
        foreach (Placeable p in PlaceableTable.Rows) colours.Add((p.name, p.color));
        foreach (WorldDefinition world in GameWorlds.All)
        {
            if (world.levels == null) continue;
            foreach (WorldTile t in world.levels.terrain) colours.Add((t.name, t.color));
            foreach (WorldDecoration d in world.levels.decorations) colours.Add((d.name, d.color));
        }
        Assert.All(colours, c => Assert.Contains($"| `{c.name}` | `{c.color}` |", readme));
    }
}
