/*
 * Replaces one marker throughout the hall's map with empty cells, writes it beside an unchanged
 * sidecar in a temporary folder, and expects the load to fail with the count of 0.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>The dragons' hall, 2_10, missing what the dragons need one thing at a time: each is
/// refused at load naming the level and the field.</summary>
public sealed class DDragonArenaTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("emberblade-dragons").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData('m', "needs 1 \"MeteorPoint\" cell(s) for \"posMeteor\"; the map has 0")]
    [InlineData('K', "DDragon needs 1 \"BlackDragon\" cell(s) for \"blackDragon\"; the map has 0")]
    [InlineData('P', "BlackDragon needs 1 \"BlackDragonPlace\" cell(s) for \"posBlackDragon\"; the map has 0")]
    public void A_hall_without_meteor_points_the_black_dragon_or_its_perch_is_refused_at_load(char cell, string fault)
    {
        string map = File.ReadAllText(Path.Combine(LevelScenes.Folder, "2_10.map"));
        int rows = map.IndexOf("\nmap\n", StringComparison.Ordinal);
        // The replacement starts 5 characters on, past "\nmap\n": the 'm' case would otherwise
        // spoil that header, and each case would lose its legend entry, giving a different fault
        // from the one under test.
        File.WriteAllText(Path.Combine(folder, "2_10.map"), map[..(rows + 5)] + map[(rows + 5)..].Replace(cell, '.'));
        File.Copy(Path.Combine(LevelScenes.Folder, "2_10.json"), Path.Combine(folder, "2_10.json"));
        TestArena arena = LevelFolderArena.Of(folder);
        var ex = Assert.Throws<ContentException>(() => arena.Start("2_10"));
        Assert.Contains(fault, ex.Message);
        Assert.Contains("level 2_10", ex.Message);
        Assert.Contains("2_10.map", ex.Message);
    }
}
