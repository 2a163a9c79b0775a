/*
 * Walks the hero to the exit and follows the summary from its first frame to the scene after it.
 * Its texts are found in the scene by object name. After an ordinary level the four rows tell of
 * the run: time, gems, treasure and perfect mark; after level 1_10 the same rows tell of the whole
 * world. The summary goes on at a button press or, left alone, after ShowFrames, and the scene
 * changes behind a fade.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class LevelSummaryTests
{
    static string Row(FlowFixture f, int i) =>
        f.scene.FindByName("Label" + i)!.GetBehaviour<UiText>()!.text + ": " + f.scene.FindByName("Value" + i)!.GetBehaviour<UiText>()!.text;

    static string Text(FlowFixture f, string name) => f.scene.FindByName(name)!.GetBehaviour<UiText>()!.text;

    [Fact]
    public void The_exit_shows_the_run_beside_the_record_with_the_world_stopped_then_any_button_goes_on()
    {
        var prefs = Prefs.InMemory(new Log());
        // A best of half a second is too fast for the walk to the exit to beat, so the row shows
        // the old record beside the slower run.
        prefs.SetString("level_1_4", "{\"ID\":4,\"worldID\":1,\"unlocked\":true,\"perfect\":false,\"treasure\":false,\"time\":0.5}");
        var f = new FlowFixture(prefs).Level("1_4", exit: 8f).Empty("1_5");
        if (f.engine.Templates.Find(PickupTemplates.Gem) == null) PickupTemplates.Register(f.engine, TestArena.Art);
        f.Start("1_4");
        // Two placed gems, one on the way to the exit.
        Template gem = f.engine.Templates.Find(PickupTemplates.Gem)!;
        // This gem lies between the hero and the exit at x 8, and the next one beyond it, which
        // makes 1 of 2.
        f.scene.Instantiate(gem, new Vec3(5f, 1f, 0f));
        f.scene.Instantiate(gem, new Vec3(20f, 5f, 0f));
        f.Frames(2);
        f.player.ApplyDamage(1f, false);
        f.WalkToTheExit();

        LevelSummary summary = f.scene.FindBehaviour<LevelSummary>()!;
        Assert.True(summary.panel!.activeInHierarchy);
        Assert.Equal("LEVEL COMPLETE", Text(f, "Heading"));
        Assert.StartsWith("Level 1-4", Text(f, "Subheading"));
        // The run's own time varies a little, so the pattern leaves its seconds and tenths open
        // but fixes the best at 0:00.5.
        Assert.Matches(@"^Time: 0:0\d\.\d  \(best 0:00\.5\)$", Row(f, 0));
        Assert.Equal("Gems: 1 of 2", Row(f, 1));
        Assert.Equal("Treasure: none here", Row(f, 2));
        Assert.Equal("Perfect: no, hit taken", Row(f, 3));
        // The level is finished and saved before the summary: the next one is open already.
        Assert.Contains("\"unlocked\":true", prefs.GetString("level_1_5"));

        // Nothing moves behind it, and a press at once is the run's own, not a skip.
        Vec3 at = f.hero.position;
        f.Tap(VirtualButton.Jump);
        f.Frames(20);
        Assert.True(summary.showing);
        Assert.Equal(at, f.hero.position);
        // Once these frames have passed presses count again, so the Attack below closes the
        // summary.
        f.Frames(LevelSummary.IgnoreInputFrames);
        f.Tap(VirtualButton.Attack);
        Assert.False(summary.showing);
        Assert.True(f.FramesUntilReload(60) >= 0);
        Assert.Equal("1_5", f.scene.name);
    }

    [Fact]
    public void Left_alone_the_summary_goes_on_by_itself_and_a_new_best_is_said()
    {
        var f = new FlowFixture().Level("1_6", exit: 8f).Empty("1_7").Start("1_6");
        f.Frames(2);
        f.WalkToTheExit();
        Assert.EndsWith("(first finish)", Row(f, 0));
        Assert.Equal("Perfect: yes, no hit taken", Row(f, 3));
        int took = f.FramesUntilReload(LevelSummary.ShowFrames + 60);
        // The summary's own frames come first and the fade after them, which is what the extra 40
        // allow for.
        Assert.InRange(took, LevelSummary.ShowFrames, LevelSummary.ShowFrames + 40);
        Assert.Equal("1_7", f.scene.name);

        f.Start("1_6").Frames(2);
        // The record is loaded when the level starts, so it is raised after that; against 60
        // seconds the walk is a new best.
        f.manager.level.time = 60f;
        f.WalkToTheExit();
        Assert.EndsWith("(new best!)", Row(f, 0));
    }

    [Fact]
    public void A_world_boss_shows_the_world_marks_then_the_menu_opens_at_the_next_world_which_says_it_is_not_built()
    {
        var prefs = Prefs.InMemory(new Log());
        // Nine levels are unlocked at 40 seconds apiece, 1_1 to 1_3 perfect and 1_7 with its
        // treasure. Finishing the boss level adds the tenth.
        for (int i = 1; i <= 9; i++)
            prefs.SetString($"level_1_{i}", $"{{\"ID\":{i},\"worldID\":1,\"unlocked\":true,\"perfect\":{(i <= 3 ? "true" : "false")},\"treasure\":{(i == 7 ? "true" : "false")},\"time\":40}}");
        // No scene of world 2 is registered, which is why the texts below call it not built yet.
        var f = new FlowFixture(prefs).Level("1_10", exit: 8f).Start("1_10");
        f.Frames(2);
        f.WalkToTheExit();

        Assert.Equal("WORLD 1 COMPLETE", Text(f, "Heading"));
        Assert.Contains("World 2", Text(f, "Subheading"));
        Assert.Contains("not built yet", Text(f, "Subheading"));
        Assert.Equal("Levels finished: 10 / 10", Row(f, 0));
        Assert.Equal("Perfect marks: 4 / 10", Row(f, 1)); // 1_1 to 1_3, and the boss without a hit
        Assert.Equal("Treasures found: 1 / 9", Row(f, 2));
        // Nine times 40 is 360 seconds, or 6:00; the boss run adds a few more, so the last digit
        // is left open.
        Assert.StartsWith("Best times together: 6:0", Row(f, 3));

        f.SkipSummary();
        Assert.True(f.FramesUntilReload(60) >= 0);
        f.Frame();
        Assert.Equal(MainMenuScene.Name, f.scene.name);
        PanelManager panels = f.scene.FindBehaviour<PanelManager>()!;
        // Pages count from 0, so this is world 2.
        SceneObject page = panels.panel_world[1]!;
        Assert.True(page.activeInHierarchy);
        Assert.False(panels.panel_start!.activeInHierarchy);
        Assert.True(page.FindChild("NotBuilt")!.activeInHierarchy);
        Assert.Same(page.FindChild("Back")!.GetBehaviour<UiButton>(), f.scene.ui.focused);
        Assert.Empty(f.Errors);

        // Back leads to the menu as from any world page, and the next visit opens on the title.
        f.Tap(VirtualButton.Cancel);
        Assert.True(panels.panel_menu!.activeInHierarchy);
        // The way straight to a world page holds for one visit; this later start must show the
        // title again.
        f.Start(MainMenuScene.Name).Frame();
        Assert.True(f.scene.FindBehaviour<PanelManager>()!.panel_start!.activeInHierarchy);
    }
}
