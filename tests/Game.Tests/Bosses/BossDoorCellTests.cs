using System.Text.RegularExpressions;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>The arena's far door cell in the Mole's level, 1_10, moved off its door: the load stops
/// with a line naming the level and the field, also for a cell just past the map's edge.</summary>
public sealed class BossDoorCellTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("emberblade-doors").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    static string Original(string ext) => File.ReadAllText(Path.Combine(LevelScenes.Folder, "1_10" + ext));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_end_door_cell_that_holds_no_door_is_refused_at_load(bool pastTheTopRightCorner)
    {
        string map = Original(".map");
        string[] rows = map[(map.IndexOf("\nmap\n", StringComparison.Ordinal) + 5)..].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int width = rows[0].Trim().Trim('|').Length, height = rows.Length;
        // The end door moved to the cell beside the start door, inside the arena, or one cell past
        // the map's top right corner.
        Match start = Regex.Match(Original(".json"), "\"doorStart\": \\[(\\d+), (\\d+)\\]");
        string moved = pastTheTopRightCorner ? $"[{width}, {height - 1}]" : $"[{int.Parse(start.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + 1}, {start.Groups[2].Value}]";
        string sidecar = Regex.Replace(Original(".json"), "\"doorEnd\": \\[[^\\]]*\\]", "\"doorEnd\": " + moved);
        File.WriteAllText(Path.Combine(folder, "1_10.map"), map);
        File.WriteAllText(Path.Combine(folder, "1_10.json"), sidecar);
        TestArena arena = LevelFolderArena.Of(folder);

        var ex = Assert.Throws<ContentException>(() => arena.Start("1_10"));

        Assert.Contains("level 1_10's \"doorEnd\" cell holds no \"BossDoorExit\"", ex.Message);
    }
}
