/*
 * Checks the level list scene: which buttons can be pressed, which marks and gem total appear, and
 * how a press leads into a level. A button opens when the saved record says unlocked and the
 * level's scene is registered, so the tests prepare both Prefs and FlowFixture before Start. One
 * frame after Start the buttons are read through the LevelList behaviour.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.FlowTests;

public class LevelListTests
{
    static LevelList List(FlowFixture f) => f.scene.FindBehaviour<LevelList>()!;

    static UiButton ButtonOf(FlowFixture f, int world, int level) => List(f).buttons[LevelList.IndexOf(world, level)]!;

    [Fact]
    public void A_first_run_opens_only_the_first_level_and_saves_that()
    {
        // Registering 1_2 matters: its button then stays closed for want of an unlocked record,
        // not for want of a scene.
        var f = new FlowFixture().Level("1_1").Level("1_2");
        f.Start(LevelListScene.Name).Frame();

        Assert.True(f.engine.Prefs.HasKey(LevelList.FirstTime));
        Assert.Contains("\"unlocked\":true", f.engine.Prefs.GetString("level_1_1"));
        Assert.True(ButtonOf(f, 1, 1).interactable);
        for (int w = 1; w <= 5; w++)
            for (int l = 1; l <= 10; l++)
            {
                if (w == 1 && l == 1) continue;
                UiButton b = ButtonOf(f, w, l);
                Assert.False(b.interactable, $"{w}_{l} is pressable on a first run");
                Assert.Equal(LevelList.LockedText, b.sceneObject.GetBehaviourInChildren<UiText>()!.color);
            }
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Saved_records_open_their_levels_and_show_the_perfect_marks()
    {
        var prefs = Prefs.InMemory(new Log());
        // With FirstTime already stored, the list reads the records below instead of treating this
        // as a first run.
        prefs.SetInt(LevelList.FirstTime, 0);
        prefs.SetString("level_1_1", "{\"ID\":1,\"worldID\":1,\"unlocked\":true,\"perfect\":true}");
        prefs.SetString("level_1_2", "{\"ID\":2,\"worldID\":1,\"unlocked\":true,\"perfect\":false}");
        prefs.SetString("level_2_1", "{\"ID\":1,\"worldID\":2,\"unlocked\":true,\"perfect\":false}");
        prefs.SetFloat("gems", 120f);
        var f = new FlowFixture(prefs).Level("1_1").Level("1_2").Level("2_1");
        // A checkpoint left over from a level is set on purpose; opening the list must clear it,
        // as the last assertion checks.
        f.shared.checkpoint.Value = true;
        f.Start(LevelListScene.Name).Frame();

        LevelList list = List(f);
        Assert.True(ButtonOf(f, 1, 2).interactable);
        Assert.True(ButtonOf(f, 2, 1).interactable);
        Assert.False(ButtonOf(f, 1, 3).interactable);
        Assert.True(list.perfectMarks[LevelList.IndexOf(1, 1)]!.enabled);
        Assert.False(list.perfectMarks[LevelList.IndexOf(1, 2)]!.enabled);
        Assert.Equal("Gems 120", list.gemsText!.text);
        Assert.False(f.shared.checkpoint.Value);
    }

    [Fact]
    public void An_unlocked_level_that_is_not_built_yet_stays_closed()
    {
        var prefs = Prefs.InMemory(new Log());
        prefs.SetInt(LevelList.FirstTime, 0);
        prefs.SetString("level_3_4", "{\"ID\":4,\"worldID\":3,\"unlocked\":true}");
        // No level scene is registered, so the unlocked record for 3_4 alone must not open the
        // button.
        var f = new FlowFixture(prefs);
        f.Start(LevelListScene.Name).Frame();
        Assert.False(ButtonOf(f, 3, 4).interactable);
    }

    [Fact]
    public void Pressing_a_level_fades_and_loads_it()
    {
        var f = new FlowFixture().Level("1_1");
        f.Start(LevelListScene.Name).Frames(30);
        f.Click(ButtonOf(f, 1, 1));
        // Click has already run two frames, so the list must outlast the press itself. The count
        // below starts after those two.
        Assert.Equal(LevelListScene.Name, f.scene.name);
        int took = f.FramesUntilReload();
        Assert.InRange(took, 20, 30);
        Assert.Equal("1_1", f.scene.name);
    }
}
