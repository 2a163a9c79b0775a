using static Emberblade.Game.Tests.Levels.LevelBot;

namespace Emberblade.Game.Tests.Levels;

/// <summary>The later levels of world 1 played by a bot that judges by where the hero stands, so
/// that a map that still plays but no longer as designed shows here; with the recording folder set,
/// each run becomes the level's route.</summary>
public class WorldOneBotTests
{
    const int Seed = 3;

    static readonly Dictionary<string, Move[]> routes = new()
    {
        ["1_5"] =
        [
            Rise(23.9f),            // the first spring, onto the board above it
            Rise(56.9f),            // up to the second terrace
            Jump(77.2f, 14),        // the cleft
            Rise(87.9f),            // onto the last board
            Jump(94.6f, 14),        // up onto the top
        ],
    };

    public static IEnumerable<object[]> Levels() => routes.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_reaches_the_exit_unhurt(string level)
    {
        var f = new TestArena(Seed);
        f.Start(level);
        var framing = new Emberblade.Game.Tests.Presentation.FramingWatch(f);
        RouteRecorder? recorder = RouteRecorder.WhenAsked(f, Seed);
        var bot = new LevelBot(f, routes[level]);
        bool through = bot.Play(60 * 180);
        recorder?.Save(level);
        Assert.True(through, $"level {level}: the bot stopped short; path {bot.Path}");
        Assert.True(f.shared.perfect.Value, $"level {level}: the bot was hurt; path {bot.Path}");
        framing.AssertFramed();
        Assert.Empty(f.log.Errors);
    }
}
