/*
 * Copies the level's map and sidecar into a temporary folder with one cell or one sidecar value
 * changed, then expects Start to throw a ContentException that names the fault.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>The Mole's arena, 1_10, broken one way at a time: each fault stops the load naming
/// the level and the field.</summary>
public sealed class BossArenaTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("emberblade-arena").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    static string Original(string ext) => File.ReadAllText(Path.Combine(LevelScenes.Folder, "1_10" + ext));

    TestArena Arena() => LevelFolderArena.Of(folder);

    /// <summary>
    /// A blank cell leaves the map as it is, and a null from leaves the sidecar as it is, so each
    /// case changes one of the two.
    /// </summary>
    [Theory]
    [InlineData('p', false, null, null, "needs 3 \"MolePlace\" cell(s) for \"diveOutPos\"; the map has 2")]
    [InlineData('r', true, null, null, "\"rockPos\"; the map has 0")]
    [InlineData('R', true, null, null, "\"rockSpawner\"; the map has 0")]
    [InlineData(' ', false, "\"doorStart\": [28, 1]", "\"doorStart\": [27, 1]", "\"doorStart\" cell holds no \"BossDoorEntrance\"")]
    [InlineData(' ', false, "\"bossLevel\": true", "\"bossLevel\": false", "does not set \"bossLevel\"")]
    public void A_boss_arena_missing_a_place_or_door_is_refused_at_load(char cell, bool every, string? from, string? to, string fault)
    {
        string map = Original(".map"), sidecar = Original(".json");
        // The legend uses the same characters as the map, so the text is split and the legend half
        // stays whole.
        int rows = map.IndexOf("\nmap\n", StringComparison.Ordinal);
        string head = map[..rows], body = map[rows..];
        if (cell != ' ')
        {
            int at = body.IndexOf(cell, 5);
            // Index 5 lies just past "\nmap\n", whose own 'p' would otherwise be hit. A dot takes
            // the removed character's place to keep the row's width; dropping one 'p' leaves the 2
            // places the message counts.
            body = every ? body[..5] + body[5..].Replace(cell, '.') : body.Remove(at, 1).Insert(at, ".");
        }
        if (from != null) sidecar = sidecar.Replace(from, to, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(folder, "1_10.map"), head + body);
        File.WriteAllText(Path.Combine(folder, "1_10.json"), sidecar);
        TestArena arena = Arena();
        var ex = Assert.Throws<ContentException>(() => arena.Start("1_10"));
        Assert.Contains(fault, ex.Message);
        Assert.Contains("level 1_10", ex.Message);
    }
}
