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
        ["1_6"] =
        [
            Jump(34.6f, 16),        // onto the first ledge
            Jump(42.4f, 16),        // to the narrow one
            Jump(48.8f, 12),        // down to the rest
            Jump(65.8f, 16),        // off the slick stone over the pit
            Jump(74.4f, 18),        // up to the high ledge
            Jump(80.6f, 6),         // a short hop down, landing short of the plant
            Jump(89.6f, 14),        // down to the meadow
            Jump(118.8f, 16),       // out of the long slide over the last pit
        ],
        ["1_7"] =
        [
            Jump(20.4f, 14),        // up the steps
            Jump(24.4f, 16),
            Jump(29.4f, 16),        // onto the key's ledge
            Jump(74.4f, 16),        // the pit past the checkpoint
            Jump(82.4f, 8),         // a hop onto the step, then up onto the roof of the second rock
            Jump(85.4f, 16),
            Jump(132.4f, 16),       // the last pit
        ],
        ["1_8"] =
        [
            Ride(20.0f),            // the first ferry
            Ride(76.0f),            // the lift up the cliff
            Ride(100.0f),           // the ferry over the gorge
        ],
        ["1_9"] =
        [
            Jump(20.4f, 14),        // the spike bed
            Jump(46.8f, 16),        // out of the pond
            Rise(60.9f),            // the springs, onto the board
            Ride(120.0f),           // the ferry
            Jump(150.2f, 16),       // off the slick stone over the pit
            Jump(158.0f, 16, 22, run: 0f), // straight up through the key's board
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
