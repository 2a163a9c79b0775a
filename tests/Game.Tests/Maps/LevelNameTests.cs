/*
 * Pins down how a level name such as "1_9" is split into world and number, and what is derived
 * from it: the label, the following level, and whether it is a boss level or the last one. Text in
 * any other form must be rejected by TryParse, Of and Parse, each in its own way.
 */
namespace Emberblade.Game.Tests.Maps;

public class LevelNameTests
{
    [Theory]
    [InlineData("1_1", 1, 1, "1_2", false)]
    [InlineData("1_9", 1, 9, "1_10", false)]
    [InlineData("1_10", 1, 10, "2_1", true)]   // a world's last level is its boss's, then the next world
    [InlineData("5_10", 5, 10, "6_1", true)]
    [InlineData("0_0", 0, 0, "0_1", false)]    // the menu
    public void A_level_name_reads_its_world_and_number_and_knows_what_follows(string text, int world, int number, string next, bool boss)
    {
        LevelName name = LevelName.Parse(text);
        Assert.Equal((world, number), (name.world, name.number));
        Assert.Equal(text, name.ToString());
        Assert.Equal(text.Replace('_', '-'), name.label);
        // Level 10 rolls over to level 1 of the next world. This holds for 5_10 too: it is the
        // last level, yet next still gives 6_1, so code that moves on has to ask isLast.
        Assert.Equal(next, name.next.ToString());
        Assert.Equal(boss, name.isBossLevel);
        Assert.Equal(text == "5_10", name.isLast);
    }

    [Theory]
    [InlineData("End")]
    [InlineData("_1")]
    [InlineData("1_")]
    [InlineData("1-1")]
    [InlineData("-1_2")]
    [InlineData("1_2_3")]
    [InlineData("sandbox_springs")]
    public void Any_other_scene_name_is_no_level(string text)
    {
        Assert.False(LevelName.TryParse(text, out _));
        // Of gives the default value where Parse throws.
        Assert.Equal(default, LevelName.Of(text));
        Assert.Contains(text, Assert.Throws<FormatException>(() => LevelName.Parse(text)).Message);
    }
}
