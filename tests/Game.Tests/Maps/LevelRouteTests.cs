using System.Text.RegularExpressions;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Levels;

/// <summary>Every level ships with its route, an input script beside its map that plays it from
/// the start to the exit; a change to movement, physics or a map that breaks the way through
/// shows here with the level and the frame it went wrong.</summary>
public partial class LevelRouteTests
{
    public static IEnumerable<object[]> Levels()
    {
        foreach ((string name, _) in LevelScenes.FindMaps(LevelScenes.Folder)) yield return [name];
    }

    /// <summary>A route marked so is a perfect run: it must finish without a hurt.</summary>
    [GeneratedRegex(@"^#\s*perfect\s*$", RegexOptions.Multiline)]
    private static partial Regex PerfectLine();

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_route_beside_each_map_finishes_its_level(string level) => PlayRoute(level, 1280);

    /// <summary>The narrower window sees less ahead; the camera must still show every landing.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_route_shows_every_landing_in_a_narrow_window(string level) => PlayRoute(level, 960);

    static void PlayRoute(string level, int viewportWidth)
    {
        string path = Path.Combine(LevelScenes.Folder, level + ".input");
        Assert.True(File.Exists(path), $"level {level} has no route ({path})");
        string text = File.ReadAllText(path);
        var f = new TestArena(RouteMargins.SeedOf(text));
        f.Start(level);
        InputScript script = InputScript.Parse(text, path);
        f.host.input = new ScriptInputSource(script);
        var framing = new Emberblade.Game.Tests.Presentation.FramingWatch(f, viewportWidth);
        string next = RouteRun.NextLevelKey(level);
        bool perfectRoute = PerfectLine().IsMatch(text);

        long lastMoved = 0, end = script.length + RouteRun.Grace;
        Vec3 was = default;
        for (long frame = 0; frame < end && !Finished(f, next); frame++)
        {
            f.Frame();
            SceneObject? hero = f.scene.FindWithTag("Player");
            Emberblade.Player? player = hero?.GetBehaviour<Emberblade.Player>();
            if (hero == null || player == null) continue;
            Assert.False(player.dead, $"level {level}: the hero died at frame {frame}, at ({hero.position.x:0.0}, {hero.position.y:0.0})");
            Assert.True(!perfectRoute || f.shared.perfect.Value, $"level {level}: the route was hurt at frame {frame}, at ({hero.position.x:0.0}, {hero.position.y:0.0}); a perfect run must stay possible");
            if ((hero.position - was).sqrMagnitude > 1e-6f) lastMoved = frame;
            was = hero.position;
        }
        Assert.True(Finished(f, next), $"level {level}: the hero stood still from frame {lastMoved}, at ({was.x:0.0}, {was.y:0.0}), and never reached the exit");
        framing.AssertFramed();
        Assert.Empty(f.log.Errors);
    }

    static bool Finished(TestArena f, string key) => RouteRun.Finished(f.engine, key);
}
