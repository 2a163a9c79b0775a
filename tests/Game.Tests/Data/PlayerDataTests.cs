/*
 * Checks how saved player data moves between the preference store and the game's variables: what
 * PlayerDataManager loads when its scene starts, what becomes of stored amounts that make no
 * sense, when a level skips the load, and what an interrupted write leaves on disk. The manager
 * tests put one or more managers into a TestArena scene over in-memory Prefs and then read the
 * variables. The last test works on a real file through DataSaver and reopens it. Preferences must
 * be filled before the arena starts, because loading happens during that start.
 */
using System.Text.Json;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Data;

public class PlayerDataTests
{
    /// <summary>
    /// Builds a fresh arena on every call, and the manager has finished loading when it returns.
    /// Passing the same prefs and variables again therefore acts like entering another scene within
    /// one run.
    /// </summary>
    static Engine SceneWith(Prefs prefs, PlayerDataManager manager)
    {
        var arena = new TestArena(seed: 0, prefs, TestArena.NoContent);
        arena.Start(s =>
        {
            var o = new SceneObject("PlayerData");
            o.Add(manager);
            s.Add(o);
        });
        return arena.engine;
    }

    [Fact]
    public void The_manager_loads_gems_upgrades_and_consumables_when_its_scene_is_created()
    {
        var prefs = Prefs.InMemory(new Log());
        prefs.SetFloat("gems", 88f);
        prefs.SetInt("swordCombo1", 1);
        prefs.SetInt("mountHPHeal", 3);
        prefs.SetFloat("potions", 2f);
        var manager = new PlayerDataManager
        {
            gems = new FloatVariable("gems", 1f),
            powerSword = { new BoolVariable("swordCombo1"), new BoolVariable("swordCombo2", true) },
            powerDragon = { new BoolVariable("mountHPHeal") },
            consumables = { new FloatVariable("potions"), new FloatVariable("elixirs", 4f) },
        };
        SceneWith(prefs, manager);
        Assert.Equal(88f, manager.gems!.Value);
        // swordCombo2 starts as true but has no stored key, and ends as false: a missing key
        // overwrites the starting value instead of keeping it.
        Assert.Equal(new[] { true, false }, manager.powerSword.Select(b => b.Value));
        // The stored 3 reads as false although it is not zero, while the stored 1 above reads as
        // true.
        Assert.False(manager.powerDragon[0].Value);
        Assert.Equal(new[] { 2f, 0f }, manager.consumables.Select(c => c.Value));
    }

    [Theory]
    [InlineData(float.NaN, 2f, "gems")]
    [InlineData(float.PositiveInfinity, 2f, "gems")]
    [InlineData(-5f, 2f, "gems")]
    [InlineData(88f, -1f, "potions")]
    [InlineData(88f, 1.5f, "potions")]
    [InlineData(88f, float.NaN, "potions")]
    public void An_amount_no_play_can_give_reads_0_alone_with_one_line_naming_it(float gems, float potions, string bad)
    {
        var prefs = Prefs.InMemory(new Log());
        prefs.SetFloat("gems", gems);
        prefs.SetInt("swordCombo1", 1);
        prefs.SetFloat("potions", potions);
        prefs.SetFloat("elixirs", 3f);
        var manager = new PlayerDataManager
        {
            gems = new FloatVariable("gems"),
            powerSword = { new BoolVariable("swordCombo1") },
            consumables = { new FloatVariable("potions"), new FloatVariable("elixirs") },
        };
        var arena = new TestArena(seed: 0, prefs, TestArena.NoContent);
        arena.Start(s =>
        {
            var o = new SceneObject("PlayerData");
            o.Add(manager);
            s.Add(o);
        });

        // In the row (88, 1.5, "potions") gems stay 88, potions become 0 and elixirs keep 3, so
        // one bad amount does not spoil its neighbours.
        Assert.Equal(bad == "gems" ? 0f : gems, manager.gems!.Value);
        Assert.Equal(new[] { bad == "potions" ? 0f : potions, 3f }, manager.consumables.Select(c => c.Value));
        Assert.True(manager.powerSword[0].Value);
        Assert.Contains($"\"{bad}\"", Assert.Single(arena.Errors));
        // The 0 is what the next save keeps: the same line does not come back at every menu.
        Assert.Equal(0f, prefs.GetFloat(bad));
    }

    [Fact]
    public void A_level_loads_the_save_only_when_nothing_has_been_loaded_this_run()
    {
        var prefs = Prefs.InMemory(new Log());
        prefs.SetFloat("gems", 10f);
        var gems = new FloatVariable("gems");
        var loaded = new BoolVariable("playerDataLoaded");
        var first = new PlayerDataManager { gems = gems, loadedThisRun = loaded, onlyFirstLoad = true };
        SceneWith(prefs, first);
        Assert.Equal(10f, gems.Value);
        Assert.True(loaded.Value);

        gems.Value = 14f; // collected in the level, not saved yet
        SceneWith(prefs, new PlayerDataManager { gems = gems, loadedThisRun = loaded, onlyFirstLoad = true });
        Assert.Equal(14f, gems.Value);
        // Without onlyFirstLoad the manager loads although the flag is already true, so the
        // unsaved 14 falls back to the stored 10.
        SceneWith(prefs, new PlayerDataManager { gems = gems, loadedThisRun = loaded });
        Assert.Equal(10f, gems.Value);
    }

    [Fact]
    public void A_run_killed_in_the_middle_of_a_flush_leaves_the_last_whole_file()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var log = new Log();
        var errors = new MemoryLogSink();
        log.AddSink(errors);
        Prefs prefs = Prefs.Open(path, log);
        // Both saves must be on disk when they return, since the file is parsed below with no
        // further flush.
        DataSaver.SavePlayerPrefFloat(prefs, log, "gems", 30f);
        DataSaver.SaveLevelData(prefs, log, new LevelData(1, 2, unlocked: true));

        // What a flush killed half-way leaves behind: a part of the next file beside the old one.
        File.WriteAllText(path + ".tmp", "{\"format\":1,\"floats\":{\"gems\":3");
        // Parse throws on incomplete JSON, so the empty block is itself the check that the old
        // file is whole.
        using (JsonDocument.Parse(File.ReadAllBytes(path))) { }

        Prefs reopened = Prefs.Open(path, log);
        Assert.Equal(30f, reopened.GetFloat("gems"));
        Assert.True(reopened.HasKey("level_1_2"));
        DataSaver.SavePlayerPrefFloat(reopened, log, "gems", 31f);
        // A newly opened Prefs reads from disk, so this does not merely see the value held in
        // memory by reopened.
        Assert.Equal(31f, Prefs.Open(path, log).GetFloat("gems"));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(errors.Errors);
    }
}
