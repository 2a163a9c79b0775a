using Emberblade.Platform;

namespace Emberblade;

/// <summary>Plays a level's route headless from the level's start, as a player pressing it would:
/// it finishes when the exit unlocks the next level, and fails when the hero dies or the input
/// and a short grace after it run out first.</summary>
public static class RouteReplay
{
    /// <summary>Frames allowed past the script's end for the finish to register.</summary>
    public const int Grace = 120;

    public static RouteOutcome Play(SpriteLibrary art, string level, int seed, RouteFrames input)
    {
        var engine = new Engine(seed);
        GameContent.Register(engine, art);
        var host = new HeadlessHost(engine, input);
        host.Start(level);
        SharedAssets shared = SharedAssets.Of(engine);
        string next = NextLevelKey(level);
        float damage = 0f, health = shared.playerHP.Value;
        long end = input.frames.Length + Grace;
        while (host.frame < end)
        {
            host.Step();
            float now = shared.playerHP.Value;
            if (now < health) damage += health - now;
            health = now;
            if (Finished(engine, next)) return new RouteOutcome(true, host.frame, damage);
            Player? hero = engine.ActiveScene?.FindWithTag("Player")?.GetBehaviour<Player>();
            if (hero != null && hero.dead) return new RouteOutcome(false, host.frame, damage);
        }
        return new RouteOutcome(false, host.frame, damage);
    }

    /// <summary>The save record that finishing a level unlocks: the next level's, or for the last
    /// level of the game its own.</summary>
    public static string NextLevelKey(string level)
    {
        LevelName name = LevelName.Parse(level);
        LevelName unlocked = name.isLast ? name : name.next;
        return LevelData.KeyOf(unlocked.world, unlocked.number);
    }

    /// <summary>The exit was reached: the record it unlocks says so in the save.</summary>
    public static bool Finished(Engine engine, string nextLevelKey) =>
        engine.Prefs.GetString(nextLevelKey)?.Contains("\"unlocked\":true", StringComparison.Ordinal) == true;
}
