namespace Emberblade.Game.Tests.Levels;

/// <summary>Every level ships with its route, an input script beside its map that plays it from
/// the start to the exit; a change to movement, physics or a map that breaks the way through
/// shows here with the level and the frame it went wrong.</summary>
public class LevelRouteTests
{
    public static IEnumerable<object[]> Levels()
    {
        foreach ((string name, _) in LevelScenes.FindMaps(LevelScenes.Folder)) yield return [name];
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_route_beside_each_map_finishes_its_level(string level) => PlayRoute(level, 1280);

    /// <summary>The narrower window sees less ahead; the camera must still show every landing.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_route_shows_every_landing_in_a_narrow_window(string level) => PlayRoute(level, 960);

    static void PlayRoute(string level, int viewportWidth)
    {
        var run = new RouteRun(level);
        var framing = new Emberblade.Game.Tests.Presentation.FramingWatch(run.arena, viewportWidth);
        run.Play().AssertFinished();
        framing.AssertFramed();
        Assert.Empty(run.arena.log.Errors);
    }
}
