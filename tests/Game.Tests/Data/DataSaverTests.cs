/*
 * Covers how progress is kept in Prefs: level records as JSON under keys such as level_1_3, and
 * flags and numbers under their own names. Saving a level merges it with the stored record and
 * writes only on a gain, while loading copies what is readable into the caller's object and logs
 * the rest. The tests use prefs in memory, except the last, which needs a write to disk that
 * fails. Flush counts show whether a write took place, and the captured log shows what was
 * reported.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Data;

public class DataSaverTests
{
    readonly Log log = new();
    readonly MemoryLogSink lines = new();
    readonly Prefs prefs;

    public DataSaverTests()
    {
        log.AddSink(lines);
        prefs = Prefs.InMemory(log);
    }

    [Fact]
    public void A_record_is_its_seven_fields_by_name_in_order()
    {
        // World comes first in the constructor and in the key, though ID comes first in the JSON.
        // The time of 999 is what a new record holds before a run is finished.
        DataSaver.SaveLevelData(prefs, log, new LevelData(1, 3, unlocked: true));
        Assert.Equal("{\"ID\":3,\"worldID\":1,\"unlocked\":true,\"perfect\":false,\"treasure\":false,\"time\":999,\"assisted\":false}",
            prefs.GetString("level_1_3"));
        Assert.Equal(1, prefs.flushCount);
    }

    [Fact]
    public void A_record_once_written_only_gains_the_perfect_mark_the_treasure_and_a_faster_time()
    {
        DataSaver.SaveLevelData(prefs, log, new LevelData(2, 5, unlocked: true));

        // This record is locked, yet the stored unlock has to stay: flags are joined and the
        // smaller time wins, here 12 over 999.
        DataSaver.SaveLevelData(prefs, log, new LevelData(2, 5) { treasure = true, time = 12f });
        string gained = prefs.GetString("level_2_5");
        Assert.Contains("\"unlocked\":true", gained);
        Assert.Contains("\"treasure\":true", gained);
        Assert.Contains("\"time\":12", gained);
        Assert.Equal(2, prefs.flushCount);

        // A slower run without the treasure and a fresh locked record lose nothing and write nothing.
        DataSaver.SaveLevelData(prefs, log, new LevelData(2, 5, unlocked: true) { time = 20f });
        DataSaver.SaveLevelData(prefs, log, new LevelData(2, 5));
        Assert.Equal(gained, prefs.GetString("level_2_5"));
        // Still 2: neither save gained anything, so neither was written.
        Assert.Equal(2, prefs.flushCount);

        DataSaver.SaveLevelData(prefs, log, new LevelData(2, 5, unlocked: true) { perfect = true });
        Assert.Contains("\"perfect\":true", prefs.GetString("level_2_5"));
        Assert.Contains("\"time\":12", prefs.GetString("level_2_5"));
        Assert.Equal(3, prefs.flushCount);
    }

    [Fact]
    public void Loading_copies_the_stored_flags_but_keeps_the_callers_level()
    {
        // The stored IDs are 9 and 9 on purpose; the key decides which level a record belongs to,
        // and the caller keeps 1 and 2.
        prefs.SetString("level_1_2", "{\"ID\":9,\"worldID\":9,\"unlocked\":true,\"perfect\":true,\"treasure\":true,\"time\":31.5}");
        var data = new LevelData(1, 2);
        Assert.True(DataSaver.LoadLevelData(prefs, log, data));
        Assert.Equal((1, 2, true, true, true, 31.5f), (data.worldID, data.ID, data.unlocked, data.perfect, data.treasure, data.time));
    }

    [Fact]
    public void Members_missing_from_a_record_read_as_a_new_records_and_no_record_changes_nothing()
    {
        prefs.SetString("level_1_2", "{\"unlocked\":true}");
        var data = new LevelData(1, 2) { perfect = true, time = 5f };
        DataSaver.LoadLevelData(prefs, log, data);
        // A record replaces what the caller held even where it is silent: perfect goes back to
        // false and the time from 5 to 999.
        Assert.Equal((true, false, 999f), (data.unlocked, data.perfect, data.time));

        var untouched = new LevelData(4, 4) { unlocked = true, time = 3f };
        // False means there was nothing to load, and no field is touched.
        Assert.False(DataSaver.LoadLevelData(prefs, log, untouched));
        Assert.Equal((true, 3f), (untouched.unlocked, untouched.time));
    }

    /// <summary>
    /// Each case stores something that fails as a whole. The lone surrogate has good flags beside
    /// it, and the last entry is a number where a text is expected.
    /// </summary>
    public static TheoryData<string, Action<Prefs>> BrokenRecords => new()
    {
        { "not JSON", p => p.SetString("level_1_7", "{\"unlocked\":tru") },
        { "a lone surrogate", p => p.SetString("level_1_7", "{\"unlocked\":true,\"perfect\":true,\"x\":\"\\ud800\"}") },
        { "not an object", p => p.SetString("level_1_7", "[true]") },
        { "a number entry", p => p.SetInt("level_1_7", 1) },
    };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_record_that_cannot_be_read_leaves_the_level_as_it_was_and_logs_one_error_naming_it(string what, Action<Prefs> store)
    {
        store(prefs);
        var data = new LevelData(1, 7) { unlocked = true, time = 4f };
        Assert.False(DataSaver.LoadLevelData(prefs, log, data));
        // A perfect of false also shows that the flag in the surrogate case was not taken over
        // before the record was refused.
        Assert.Equal((true, false, 4f), (data.unlocked, data.perfect, data.time));
        string error = Assert.Single(lines.Errors);
        Assert.True(error.Contains("level_1_7"), $"{what}: {error}");
    }

    /// <summary>
    /// Here the record parses and one field or more does not fit, so the others are still used.
    /// 1e39 is beyond the range of a float, about 3.4e38. The case with a bad ID and a bad worldID
    /// must still log a single error.
    /// </summary>
    [Theory]
    [InlineData("{\"unlocked\":true,\"perfect\":true,\"treasure\":false,\"time\":1e39}", "time")]
    [InlineData("{\"unlocked\":true,\"perfect\":true,\"time\":\"soon\"}", "time")]
    [InlineData("{\"unlocked\":\"yes\",\"perfect\":true,\"time\":12}", "unlocked")]
    [InlineData("{\"ID\":1e99,\"worldID\":-0.5,\"unlocked\":true,\"perfect\":true,\"time\":12}", "worldID")]
    [InlineData("{\"unlocked\":true,\"perfect\":true,\"treasure\":1,\"time\":12}", "treasure")]
    public void One_bad_field_never_costs_the_perfect_mark_or_the_unlock(string stored, string badField)
    {
        prefs.SetString("level_1_7", stored);
        var data = new LevelData(1, 7) { time = 12f };
        Assert.True(DataSaver.LoadLevelData(prefs, log, data));
        Assert.True(data.perfect);
        // If the unlock itself is the bad field, the caller's false may stand; in the other cases
        // the stored true has to arrive.
        Assert.True(data.unlocked || badField == "unlocked");
        Assert.Equal(12f, data.time); // a bad time keeps the caller's
        string error = Assert.Single(lines.Errors);
        Assert.Contains("level_1_7", error);
        Assert.Contains(badField, error);

        // A finish without the mark used to replace the broken record and lose the mark.
        DataSaver.SaveLevelData(prefs, log, new LevelData(1, 7, unlocked: true));
        var again = new LevelData(1, 7);
        Assert.True(DataSaver.LoadLevelData(prefs, log, again));
        Assert.True(again.perfect);
        Assert.True(again.unlocked);
    }

    /// <summary>
    /// These times are read as no time at all, while the flags beside them are kept and one error
    /// names the field.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("-1")]
    [InlineData("0")]
    public void A_best_time_no_run_can_make_reads_as_none_and_the_next_finish_sets_it(string time)
    {
        prefs.SetString("level_1_4", $"{{\"unlocked\":true,\"perfect\":true,\"time\":{time}}}");
        var data = new LevelData(1, 4);
        Assert.True(DataSaver.LoadLevelData(prefs, log, data));
        Assert.Equal((true, true, LevelData.NoTime), (data.unlocked, data.perfect, data.time));
        string error = Assert.Single(lines.Errors);
        Assert.Contains("level_1_4", error);
        Assert.Contains("\"time\"", error);

        // NaN, or -1, would beat every finish for good.
        DataSaver.SaveLevelData(prefs, log, new LevelData(1, 4, unlocked: true) { time = 41.5f });
        var after = new LevelData(1, 4);
        Assert.True(DataSaver.LoadLevelData(prefs, log, after));
        // 41.5 can only be stored if the bad time no longer takes part in the comparison.
        Assert.Equal((41.5f, true), (after.time, after.perfect));
    }

    [Fact]
    public void An_unreadable_record_is_replaced_by_the_next_save_so_the_level_can_open()
    {
        prefs.SetString("level_1_7", "garbage");
        // No field of this record can be rescued, so the save starts afresh and logs that it
        // replaced the old text.
        DataSaver.SaveLevelData(prefs, log, new LevelData(1, 7, unlocked: true));
        var data = new LevelData(1, 7);
        Assert.True(DataSaver.LoadLevelData(prefs, log, data));
        Assert.True(data.unlocked);
        Assert.Contains(lines.Errors, e => e.Contains("level_1_7") && e.Contains("replaced"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_loads_as_true(int stored, bool expected)
    {
        prefs.SetInt("swordCombo1", stored);
        // Starts at the opposite of the expected value, so a load that wrote nothing would fail.
        bool value = !expected;
        DataSaver.LoadPlayerPrefBool(prefs, "swordCombo1", ref value);
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Unlike a missing level record, a missing key does write to the target, so a default set
    /// before the call is lost.
    /// </summary>
    [Fact]
    public void Loading_a_key_never_saved_overwrites_the_target_with_false_or_0()
    {
        bool flag = true;
        float count = 7f;
        DataSaver.LoadPlayerPrefBool(prefs, "never", ref flag);
        DataSaver.LoadPlayerPrefFloat(prefs, "never", ref count);
        Assert.False(flag);
        Assert.Equal(0f, count);
    }

    [Fact]
    public void Saving_a_flag_or_a_number_flushes_at_once_and_logs_the_key()
    {
        DataSaver.SavePlayerPrefBool(prefs, log, "mountHPHeal", true);
        DataSaver.SavePlayerPrefFloat(prefs, log, "gems", 41.5f);
        // One flush for each call; neither waits for a later save.
        Assert.Equal(2, prefs.flushCount);
        Assert.Equal(1, prefs.GetInt("mountHPHeal"));
        Assert.Equal(41.5f, prefs.GetFloat("gems"));
        Assert.Equal(new[] { "saved: mountHPHeal", "saved: gems" }, lines.Infos);
    }

    [Fact]
    public void A_save_that_did_not_happen_is_never_reported_as_saved()
    {
        string dir = Path.Combine(Path.GetTempPath(), "emberblade-test-" + Guid.NewGuid().ToString("N"));
        // A folder takes the name of the temporary file, so each attempt to write fails.
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json.tmp")); // nothing can be written beside the file
        try
        {
            var failing = Prefs.Open(Path.Combine(dir, "prefs.json"), log);
            DataSaver.SavePlayerPrefBool(failing, log, "mountHPHeal", true);
            DataSaver.SavePlayerPrefFloat(failing, log, "gems", 41.5f);

            Assert.Empty(lines.Infos);
            // Two failed saves give one error in all, and no line that claims success.
            Assert.Contains("not being saved", Assert.Single(lines.Errors));
            Assert.Equal(41.5f, failing.GetFloat("gems")); // play goes on with the value in memory
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
