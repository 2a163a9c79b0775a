using Emberblade.Platform;

namespace Emberblade.Game.Tests.Worlds;

/// <summary>Worlds count from 1, one world to a number, and asking for one past the last is a
/// plain refusal rather than a crash deep in a list.</summary>
public class WorldNumberTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_world_number_outside_the_game_is_refused_naming_the_range(int number)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => GameWorlds.Get(number));
        Assert.Contains("worlds are numbered 1 to 5", e.Message);
    }

    [Fact]
    public void Two_worlds_with_one_number_or_a_world_numbered_0_stop_the_load_even_before_they_have_levels()
    {
        WorldDefinition empty = World2.Definition with { levels = null };
        var engine = new Engine(1);

        var twice = Assert.Throws<ContentException>(() => WorldBuilder.BuildAll(engine.Templates, TestArena.Art, [empty, empty]));
        Assert.Contains("two worlds have the number 2", twice.Message);
        var zero = Assert.Throws<ContentException>(() => WorldBuilder.BuildAll(engine.Templates, TestArena.Art, [empty with { number = 0 }]));
        Assert.Contains("worlds count from 1", zero.Message);
    }
}
