using Emberblade.Platform;

namespace Emberblade.Game.Tests.Data;

/// <summary>A stored record member that cannot be read leaves the caller's value as it was, rather
/// than a new record's: the first level, open from the start, never locks itself.</summary>
public class UnreadableMemberTests
{
    [Theory]
    [InlineData("unlocked")]
    [InlineData("perfect")]
    [InlineData("treasure")]
    [InlineData("assisted")]
    public void A_flag_that_cannot_be_read_keeps_the_value_the_caller_held(string flag)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        Prefs prefs = Prefs.InMemory(log);
        prefs.SetString("level_1_1", $"{{\"{flag}\":\"yes\",\"time\":30}}");
        var level = new LevelData(1, 1, unlocked: true) { perfect = true, treasure = true, assisted = true };

        Assert.True(DataSaver.LoadLevelData(prefs, log, level));

        bool kept = flag switch
        {
            "unlocked" => level.unlocked,
            "perfect" => level.perfect,
            "treasure" => level.treasure,
            _ => level.assisted,
        };
        Assert.True(kept, $"the unreadable \"{flag}\" took a new record's false");
        Assert.Equal(30f, level.time);
        Assert.Contains($"\"{flag}\"", Assert.Single(sink.Errors));
    }
}
