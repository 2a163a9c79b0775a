using Emberblade.Platform;

namespace Emberblade.Game.Tests.Maps;

/// <summary>Plays a route (an input script) through its level headless, frame by frame, failing
/// with the level and the frame when the hero dies or, on a route marked perfect, is hurt. A test
/// that wants more from the run watches it after each frame.</summary>
internal sealed class RouteRun
{
    public readonly string level;
    public readonly TestArena arena;
    /// <summary>The route says it takes no damage.</summary>
    public readonly bool perfect;
    /// <summary>The route's text and the seed it names, for replaying it elsewhere.</summary>
    public readonly string text;
    public readonly int seed;
    readonly long end;
    readonly string nextKey;

    public long frame { get; private set; }
    /// <summary>The last frame the hero moved on, and where it stood then.</summary>
    public long lastMoved { get; private set; }
    public Vec3 heroAt { get; private set; }

    /// <summary>The route beside the level's map.</summary>
    public static string PathOf(string level) => Path.Combine(LevelScenes.Folder, level + ".input");

    /// <summary>Starts <paramref name="level"/> with the route at <paramref name="path"/> (its own by
    /// default) and the seed the route names (1 when it names none); <paramref name="prepare"/>
    /// sets up the engine (a save to start from) before the level loads.</summary>
    public RouteRun(string level, string? path = null, Action<Engine>? prepare = null)
    {
        this.level = level;
        path ??= PathOf(level);
        Assert.True(File.Exists(path), $"level {level} has no route ({path})");
        text = File.ReadAllText(path);
        seed = RouteMargins.SeedOf(text);
        arena = new TestArena(seed);
        prepare?.Invoke(arena.engine);
        arena.Start(level);
        InputScript script = InputScript.Parse(text, path);
        arena.host.input = new ScriptInputSource(script);
        perfect = RouteMargins.IsPerfect(text);
        end = script.length + RouteReplay.Grace;
        nextKey = RouteReplay.NextLevelKey(level);
    }

    public SceneObject? hero => arena.scene.FindWithTag("Player");

    /// <summary>The exit was reached: the level that follows is open in the save.</summary>
    public bool finished => RouteReplay.Finished(arena.engine, nextKey);

    /// <summary>Where the run is, for a failure's message.</summary>
    public string where => $"level {level}, frame {frame}, at ({heroAt.x:0.0}, {heroAt.y:0.0})";

    /// <summary>Plays until the exit is reached or the route runs out, calling <paramref name="watch"/> after each frame.</summary>
    public RouteRun Play(Action<RouteRun>? watch = null)
    {
        for (; frame < end && !finished; frame++)
        {
            arena.Frame();
            SceneObject? h = hero;
            Emberblade.Player? player = h?.GetBehaviour<Emberblade.Player>();
            if (h == null || player == null) continue;
            if ((h.position - heroAt).sqrMagnitude > 1e-6f) lastMoved = frame;
            heroAt = h.position;
            Assert.False(player.dead, $"{where}: the hero died");
            Assert.True(!perfect || arena.shared.perfect.Value, $"{where}: the route was hurt; a perfect run must stay possible");
            watch?.Invoke(this);
        }
        return this;
    }

    public void AssertFinished() =>
        Assert.True(finished, $"level {level}: the hero stood still from frame {lastMoved}, at ({heroAt.x:0.0}, {heroAt.y:0.0}), and never reached the exit");
}
