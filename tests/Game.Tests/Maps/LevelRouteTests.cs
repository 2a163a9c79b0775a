namespace Emberblade.Game.Tests.Maps;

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
    public void The_route_beside_each_map_finishes_its_level(string level)
    {
        var run = new RouteRun(level);
        var framing = new Emberblade.Game.Tests.Presentation.FramingWatch(run.arena);
        run.Play().AssertFinished();
        framing.AssertFramed();
        Assert.Empty(run.arena.log.Errors);
    }
}
