/*
 * Opens the main menu on a chosen save and checks which level buttons can be pressed, what they
 * show and which world page comes up. A button opens when its level is unlocked in the save and
 * its scene is registered, so a test that wants an open level sets up both. The save has to be
 * filled before the fixture takes it and the scenes registered before Start. One frame then runs
 * before the buttons are read.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class LevelSelectTests
{
    static LevelManager Levels(FlowFixture f) => f.scene.FindBehaviour<LevelManager>()!;
    static PanelManager Panels(FlowFixture f) => f.scene.FindBehaviour<PanelManager>()!;

    /// <summary>
    /// Worlds are passed as they are, but levels count from 1 and the array from 0, so 2_1 is
    /// Buttons(2)[0].
    /// </summary>
    static UiButton ButtonOf(FlowFixture f, int world, int level) => Levels(f).Buttons(world)[level - 1]!;

    /// <summary>
    /// Builds a save that is past its first run, with one record for each tuple. The members text
    /// is pasted into the JSON after ID and worldID, so it must be valid JSON members without the
    /// outer braces.
    /// </summary>
    static Prefs Saved(params (int world, int level, string members)[] records)
    {
        var prefs = Prefs.InMemory(new Log());
        prefs.SetInt(LevelManager.FirstTime, 0);
        foreach ((int w, int l, string members) in records)
            prefs.SetString($"level_{w}_{l}", $"{{\"ID\":{l},\"worldID\":{w},{members}}}");
        return prefs;
    }

    [Fact]
    public void A_first_run_opens_only_the_first_level_saves_that_and_opens_the_pages_at_world_1()
    {
        // 1_2 is registered as well, so its button stays closed because of its lock and not for
        // want of a scene.
        var f = new FlowFixture().Level("1_1").Level("1_2");
        f.Start(MainMenuScene.Name).Frame();

        Assert.True(f.engine.Prefs.HasKey(LevelManager.FirstTime));
        Assert.Contains("\"unlocked\":true", f.engine.Prefs.GetString("level_1_1"));
        Assert.True(ButtonOf(f, 1, 1).interactable);
        for (int w = 1; w <= 5; w++)
            for (int l = 1; l <= 10; l++)
            {
                if (w == 1 && l == 1) continue;
                UiButton b = ButtonOf(f, w, l);
                Assert.False(b.interactable, $"{w}_{l} is pressable on a first run");
                // No world page has been opened yet, so the search has to include inactive
                // objects.
                Assert.Equal(LevelManager.LockedText, b.sceneObject.GetBehaviourInChildren<UiText>(includeInactive: true)!.color);
            }
        // Worlds count from 0 here, so 0 stands for world 1.
        Assert.Equal(0, Panels(f).reachedWorld);
        Panels(f).openMenu();
        Panels(f).openWorld();
        f.Frame();
        Assert.True(Panels(f).panel_world[0]!.activeInHierarchy);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Saved_records_open_their_levels_and_show_perfect_marks_best_times_and_treasure()
    {
        // The three records hold less and less: 1_1 has all members, 1_2 no treasure and no time,
        // and 2_1 just the unlock.
        var prefs = Saved((1, 1, "\"unlocked\":true,\"perfect\":true,\"treasure\":true,\"time\":65.4"),
            (1, 2, "\"unlocked\":true,\"perfect\":false"), (2, 1, "\"unlocked\":true"));
        prefs.SetFloat("gems", 120f);
        var f = new FlowFixture(prefs).Level("1_1").Level("1_2").Level("2_1");
        // Set as if left over from a level; the menu must clear it, which the last line checks.
        f.shared.checkpoint.Value = true;
        f.Start(MainMenuScene.Name).Frame();

        Assert.True(ButtonOf(f, 1, 2).interactable);
        Assert.True(ButtonOf(f, 2, 1).interactable);
        Assert.False(ButtonOf(f, 1, 3).interactable);
        UiImage Mark(int l, string name) => ButtonOf(f, 1, l).sceneObject.FindChild(name)!.GetBehaviour<UiImage>()!;
        UiText Time(int l) => ButtonOf(f, 1, l).sceneObject.FindChild("Time")!.GetBehaviour<UiText>()!;
        Assert.True(Mark(1, "Perfect").enabled);
        Assert.True(Mark(1, "Treasure").enabled);
        Assert.Equal(Color.white, Mark(1, "Treasure").color);
        // 65.4 seconds is one minute and five seconds; the fraction is not shown.
        Assert.Equal("1:05", Time(1).text);
        Assert.False(Mark(2, "Perfect").enabled);
        // Open, its secret still hidden: the chest shows as a dark outline; a locked level shows none.
        Assert.True(Mark(2, "Treasure").enabled);
        Assert.Equal(LevelButtonMarks.HiddenTint, Mark(2, "Treasure").color);
        Assert.False(Mark(3, "Treasure").enabled);
        Assert.Equal("", Time(2).text);
        Assert.Equal("120", f.scene.FindByName("GemTotal")!.GetBehaviourInChildren<UiText>()!.text);
        Assert.False(f.shared.checkpoint.Value);
    }

    [Fact]
    public void An_unlocked_level_that_is_not_built_yet_stays_closed()
    {
        // The record unlocks 3_4, but no scene of that name is registered.
        var f = new FlowFixture(Saved((3, 4, "\"unlocked\":true")));
        f.Start(MainMenuScene.Name).Frame();
        Assert.False(ButtonOf(f, 3, 4).interactable);
    }

    [Fact]
    public void The_pages_open_at_the_lowest_world_with_a_locked_level_and_page_round_a_ring()
    {
        // Worlds 1 and 2 are wholly unlocked and world 3 lacks 3_10, so the lowest world with a
        // lock is the third, index 2. No level scene is registered, so reachedWorld follows the
        // records and not the buttons.
        var records = new List<(int, int, string)>();
        for (int w = 1; w <= 3; w++)
            for (int l = 1; l <= 10; l++)
                if (!(w == 3 && l == 10)) records.Add((w, l, "\"unlocked\":true"));
        var f = new FlowFixture(Saved(records.ToArray()));
        f.Start(MainMenuScene.Name).Frame();
        PanelManager panels = Panels(f);
        Assert.Equal(2, panels.reachedWorld);

        panels.openMenu();
        panels.openWorld();
        Assert.True(panels.panel_world[2]!.active);
        panels.selectNextWorld();
        panels.selectNextWorld();
        panels.selectNextWorld();
        // From index 2 the three steps go to 3, to 4 and round to 0; one step back from 0 gives 4
        // again.
        Assert.Equal(0, panels.currentWorld);
        Assert.True(panels.panel_world[0]!.active);
        Assert.False(panels.panel_world[2]!.active);
        panels.selectPrevWorld();
        Assert.Equal(4, panels.currentWorld);
        panels.closeWorld();
        Assert.False(panels.panel_world[4]!.active);
        Assert.True(panels.panel_menu!.active);
        // Closing the pages sets the current world back to the reached one, although page 4 was
        // the last shown.
        Assert.Equal(2, panels.currentWorld);
    }

    [Fact]
    public void Pressing_a_level_fades_and_loads_it()
    {
        var prefs = Saved((1, 1, "\"unlocked\":true"));
        // Without this key a press on 1_1 would lead to the opening story first.
        prefs.SetInt("storySeen", 1);
        var f = new FlowFixture(prefs).Level("1_1");
        f.Start(MainMenuScene.Name).Frames(30);
        Panels(f).openMenu();
        Panels(f).openWorld();
        f.Frame();
        f.Click(ButtonOf(f, 1, 1));
        // The click alone does not change the scene; the load waits for the fade of 20 to 30
        // frames.
        Assert.Equal(MainMenuScene.Name, f.scene.name);
        int took = f.FramesUntilReload();
        Assert.InRange(took, 20, 30);
        Assert.Equal("1_1", f.scene.name);
    }
}
