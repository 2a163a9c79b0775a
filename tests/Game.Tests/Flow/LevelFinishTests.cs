/*
 * Plays levels inside a FlowFixture and checks what finishing one leaves behind: the records in
 * Prefs, the scene that follows and the errors in the log. A test registers the scenes it needs,
 * starts one and runs frames, then finishes by walking the hero to the exit or by calling
 * FinishLevel directly. Records are read back as JSON under "level_world_level", or through
 * DataSaver into a fresh LevelData. Saving comes before the summary, and the scene changes after
 * it, so a test that looks at the next scene first skips the summary.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class LevelFinishTests
{
    /// <summary>
    /// Below level ten the level number rises by one; at ten the world rises and the level returns
    /// to 1, so 1_10 leads to 2_1.
    /// </summary>
    [Theory]
    [InlineData("1_1", 1, 1, 1, 2)]
    [InlineData("1_9", 1, 9, 1, 10)]
    [InlineData("1_10", 1, 10, 2, 1)]
    [InlineData("4_10", 4, 10, 5, 1)]
    [InlineData("5_10", 5, 10, 6, 1)]
    public void The_scene_name_gives_this_level_and_the_next(string name, int world, int level, int nextWorld, int nextLevel)
    {
        var f = new FlowFixture().Level(name).Start(name);
        GameLevelManager m = f.manager;
        Assert.Equal((world, level, nextWorld, nextLevel), (m.currentWorldID, m.currentLevelID, m.nextWorldID, m.nextLevelID));
        Assert.Contains($"Current Level: {world}_{level}", f.log.Infos);
        Assert.Contains($"Next Level: {nextWorld}_{nextLevel}", f.log.Infos);
        // After 5_10 the numbers still count on to 6_1, but there is no level object behind them,
        // so nextLevel is null in that row and set in the others.
        Assert.Equal(nextWorld == 6, m.nextLevel == null);
    }

    [Fact]
    public void A_scene_name_that_is_not_a_level_gives_zeros()
    {
        var f = new FlowFixture().Level("arena").Start("arena");
        // "arena" has no world and level numbers to read, so both IDs are 0.
        Assert.Equal((0, 0), (f.manager.currentWorldID, f.manager.currentLevelID));
    }

    [Fact]
    public void Reaching_the_exit_saves_the_gems_and_both_records_then_fades_into_the_next_level()
    {
        var f = new FlowFixture().Level("1_9", exit: 8f).Empty("1_10").Start("1_9");
        // The gems are put on the shared asset and not into Prefs, so the 12 read back below had
        // to be written during the run.
        f.shared.gems.Value = 12f;
        f.Frames(2);
        f.WalkToTheExit();

        Prefs prefs = f.engine.Prefs;
        Assert.Equal(12f, prefs.GetFloat("gems"));
        Assert.Contains("saved: gems", f.log.Infos);
        Assert.Contains("\"unlocked\":true", prefs.GetString("level_1_9"));
        Assert.Contains("\"perfect\":true", prefs.GetString("level_1_9"));
        // 1_10 had no record, so the finish creates one that is unlocked and otherwise blank, with
        // 999 as its time. The whole string is compared, so the order of the members counts too.
        Assert.Equal("{\"ID\":10,\"worldID\":1,\"unlocked\":true,\"perfect\":false,\"treasure\":false,\"time\":999,\"assisted\":false}",
            prefs.GetString("level_1_10"));
        // Everything above is already saved while 1_9 is still the loaded scene.
        Assert.Equal("1_9", f.scene.name);
        f.SkipSummary();

        // Taken before the reload, because f.manager belongs to the scene that is about to go.
        UiImage black = f.manager.black!;
        int took = f.FramesUntilReload(120);
        Assert.Equal("1_10", f.scene.name);
        Assert.InRange(took, 20, 40); // half a second of fade, not at once
        Assert.True(black.color.a >= 0.9f);
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Just the level itself is registered. After 1_2 the missing scene is 1_3; after 5_10 it is
    /// the end scene, as no sixth world follows.
    /// </summary>
    [Theory]
    [InlineData("1_2", "1_3")]
    [InlineData("5_10", GameLevelManager.EndScene)]
    public void A_next_scene_that_does_not_exist_fades_back_to_the_menu_with_one_error(string level, string missing)
    {
        var f = new FlowFixture().Level(level, exit: 8f).Start(level);
        f.Frames(2);
        f.WalkToTheExit();
        f.SkipSummary();

        UiImage black = f.manager.black!;
        int took = f.FramesUntilReload(120);
        Assert.Equal(GameLevelManager.MenuScene, f.scene.name);
        Assert.InRange(took, 20, 40); // behind the fade, not a cut
        Assert.True(black.color.a >= 0.9f);
        // Single fails on no error and on two, and hands back the one there is.
        string error = Assert.Single(f.Errors);
        Assert.Contains($"\"{missing}\"", error);
        Assert.Contains("\"unlocked\":true", f.engine.Prefs.GetString("level_" + level)); // the finish still counts
    }

    [Fact]
    public void Finishing_keeps_an_existing_record_of_the_next_level_untouched()
    {
        var prefs = Prefs.InMemory(new Log());
        // A record written from defaults would lose the perfect mark, the treasure and the time of
        // 42, so comparing the whole string catches an overwrite.
        const string kept = "{\"ID\":10,\"worldID\":1,\"unlocked\":true,\"perfect\":true,\"treasure\":true,\"time\":42}";
        prefs.SetString("level_1_10", kept);
        var f = new FlowFixture(prefs).Level("1_9").Empty("1_10").Start("1_9");
        f.Frame();
        f.manager.FinishLevel();
        Assert.Equal(kept, prefs.GetString("level_1_10"));
    }

    [Fact]
    public void The_last_level_of_the_last_world_goes_to_the_end_after_its_world_screen_and_writes_no_sixth_world()
    {
        // Here the end scene is registered, so the finish reaches it instead of falling back to
        // the menu.
        var f = new FlowFixture().Level("5_10").Empty(GameLevelManager.EndScene).Start("5_10");
        f.Frame();
        f.manager.FinishLevel();
        f.SkipSummary();
        f.Frame();
        Assert.Equal(GameLevelManager.EndScene, f.scene.name);
        Assert.True(f.engine.Prefs.HasKey("level_5_10"));
        Assert.False(f.engine.Prefs.HasKey("level_6_1"));
    }

    [Fact]
    public void A_perfect_mark_once_earned_survives_a_later_finish_that_took_damage()
    {
        var f = new FlowFixture().Level("1_3").Empty("1_4").Start("1_3");
        f.Frame();
        f.manager.FinishLevel();
        Assert.Contains("\"perfect\":true", f.engine.Prefs.GetString("level_1_3"));
        // Counted after the first finish, so that the sum at the end covers the second run alone.
        int flushes = f.engine.Prefs.flushCount;

        // Starting again on the same fixture keeps its Prefs, and the manager loads the perfect
        // mark of the first run from there.
        f.Start("1_3").Frame();
        Assert.True(f.manager.level.perfect);
        f.player.ApplyDamage(1f, false);
        // Two marks are in play: shared.perfect belongs to this run and falls with the hit, while
        // level.perfect belongs to the record and must stay.
        Assert.False(f.shared.perfect.Value);
        f.manager.FinishLevel();
        Assert.True(f.manager.level.perfect);
        Assert.Contains("\"perfect\":true", f.engine.Prefs.GetString("level_1_3"));
        // The perfect record is written again beside the gems: a finish without the mark would
        // skip the record and flush the gems only.
        Assert.Equal(flushes + 2, f.engine.Prefs.flushCount);
    }

    [Fact]
    public void A_second_exit_contact_finishes_nothing_more()
    {
        var f = new FlowFixture().Level("1_5").Empty("1_6").Start("1_5");
        f.Frame();
        f.manager.FinishLevel();
        // A second finish that saved anything would raise this count.
        int flushes = f.engine.Prefs.flushCount;
        f.manager.FinishLevel();
        Assert.Equal(flushes, f.engine.Prefs.flushCount);
    }

    [Fact]
    public void An_exit_placed_in_a_scene_without_a_manager_says_so_instead_of_crashing()
    {
        var f = new FlowFixture();
        // Built by hand from ground, exit and hero, with no GameLevelManager. The hero starts at x
        // 2 and walks to 5.2, into the exit at 5.
        f.engine.Scenes.Register("bare", s =>
        {
            Template ground = s.engine.Templates.Find(SandboxTiles.Ground)!;
            for (int x = 0; x < 12; x++) s.Instantiate(ground, new Vec3(x, 0f, 0f));
            s.Instantiate(s.engine.Templates.Find(FlowTemplates.LevelExit)!, new Vec3(5f, 1f, 0f));
            s.Instantiate(s.engine.Templates.Find(HeroTemplate.Name)!, new Vec3(2f, 1f, 0f));
        });
        f.Start("bare");
        f.WalkTo(5.2f);
        Assert.Contains(f.Errors, e => e.Contains("no manager"));
    }

    [Fact]
    public void The_finish_keeps_the_faster_time_and_the_treasure_once_found()
    {
        var f = new FlowFixture().Level("1_6").Empty("1_7").Start("1_6");
        // At 60 frames a second this is two seconds, hence the range of 1.9 to 2.1 for the saved
        // time.
        f.Frames(120);
        f.shared.treasureFound.Value = true;
        f.manager.FinishLevel();
        // A blank LevelData names the level by world and number; LoadLevelData fills in the rest
        // from Prefs.
        LevelData first = new(1, 6);
        DataSaver.LoadLevelData(f.engine.Prefs, f.engine.Log, first);
        Assert.InRange(first.time, 1.9f, 2.1f);
        Assert.True(first.treasure);

        // A slower run without the chest keeps both; a faster one lowers the time.
        f.Start("1_6").Frame();
        // Starting the level clears the flag, so the second finish comes without the treasure and
        // the record has to keep it.
        Assert.False(f.shared.treasureFound.Value);
        // Four seconds, slower than the two on record, so the time must not change.
        f.Frames(240);
        f.manager.FinishLevel();
        LevelData second = new(1, 6);
        DataSaver.LoadLevelData(f.engine.Prefs, f.engine.Log, second);
        Assert.Equal((first.time, true), (second.time, second.treasure));
        f.Start("1_6");
        // One second, faster than the record, so this time replaces it.
        f.Frames(60);
        f.manager.FinishLevel();
        DataSaver.LoadLevelData(f.engine.Prefs, f.engine.Log, second);
        Assert.InRange(second.time, 0.9f, 1.1f);
    }
}
