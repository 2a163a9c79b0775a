/*
 * Makes a test case of each map found in the level folder, loads it and runs 120 frames.
 */
using System.Text.RegularExpressions;

namespace Emberblade.Game.Tests.Maps;

public class LevelContentTests
{
    public static IEnumerable<object[]> Levels()
    {
        foreach ((string name, _) in LevelScenes.FindMaps(LevelScenes.Folder)) yield return [name];
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_map_loads_and_runs_a_while_without_an_error(string level)
    {
        // Worlds go from 1 to 5 and levels from 1 to 10, so 5_10 passes and 1_0 fails.
        Assert.Matches(new Regex(@"^[1-5]_([1-9]|10)$"), level);
        var f = new GameFixture(level);
        f.Frames(120);
        Assert.NotNull(f.scene.FindWithTag("Player"));
        Assert.NotEmpty(f.scene.FindByName(LevelScenes.GeneratorName)!.Children);
        Assert.Empty(f.log.Errors);
    }
}
