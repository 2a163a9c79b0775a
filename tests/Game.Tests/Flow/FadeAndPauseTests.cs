/*
 * Runs small levels through their ways of pausing and leaving, and checks what the manager, the
 * overlay and the UI do in between. Level builds the common start; the tests then send keys,
 * clicks or direct FinishButton calls and count frames until another scene object is running. Time
 * scale, pause state and overlay alpha are read from the live scene, so whatever must outlast a
 * reload is fetched before it.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class FadeAndPauseTests
{
    /// <summary>
    /// The checkpoint stands at x 6, and 1_5 is an empty scene that serves only as the place the
    /// next level would be.
    /// </summary>
    static FlowFixture Level() =>
        new FlowFixture().Level("1_4", new[] { 6f }).Empty("1_5").Start("1_4");

    /// <summary>
    /// Half a second is 30 frames, and 90 % of that is 27; button 2 takes 30 frames more, hence 57.
    /// The checkpoint flag survives only in the rows that load 1_4 again.
    /// </summary>
    [Theory]
    [InlineData(3, "1_5", false, 27)]
    [InlineData(2, "1_4", true, 57)]
    [InlineData(1, GameLevelManager.MenuScene, false, 27)]
    [InlineData(0, "1_4", true, 27)]
    // The fade takes half a second; the load follows once the overlay is 90 % black.
    public void Each_menu_button_fades_then_loads_its_scene(int button, string scene, bool keepsCheckpoint, int frames)
    {
        var f = Level();
        f.Frames(2);
        // Walking past x 6.5 crosses the checkpoint at x 6. The flag has to be set here, or the
        // rows that expect it cleared would prove nothing.
        f.WalkTo(6.5f);
        BoolVariable checkpoint = f.shared.checkpoint;
        Assert.True(checkpoint.Value);
        // Held from before the reload, because manager looks in the running scene and would
        // afterwards give the new scene's overlay. The alpha read at the end is therefore the old
        // level's.
        UiImage black = f.manager.black!;
        f.manager.PauseGame();

        f.manager.FinishButton(button);
        Assert.Equal(1f, f.engine.Time.timeScale);
        Assert.False(f.manager.panel_pause!.active);
        int took = f.FramesUntilReload();
        Assert.InRange(took, frames - 2, frames + 2);
        Assert.True(black.color.a >= 0.9f);
        Assert.Equal(scene, f.scene.name);
        Assert.Equal(keepsCheckpoint, checkpoint.Value);
    }

    [Fact]
    public void Presses_during_a_fade_are_ignored()
    {
        var f = Level();
        f.Frames(2);
        // Button 3 leads to 1_5 and button 1 to the menu, so the scene reached tells which press
        // counted. Five frames are well short of the 27 or so the fade needs.
        f.manager.FinishButton(3);
        f.Frames(5);
        f.manager.FinishButton(1);
        f.FramesUntilReload();
        Assert.Equal("1_5", f.scene.name);
    }

    [Fact]
    public void Escape_opens_the_panel_and_stops_the_game_and_escape_again_closes_it()
    {
        var f = Level();
        f.Frames(2);
        SceneObject panel = f.manager.panel_pause!;
        Assert.False(panel.active);

        // Tap also runs the frame of the release, so the second Cancel below is a new press and
        // not the same one still held.
        f.Tap(VirtualButton.Cancel);
        Assert.True(panel.active);
        Assert.Equal(0f, f.engine.Time.timeScale);
        Assert.Same(f.Button("Resume"), f.scene.ui.focused);
        // The direction stays held through the pause and after it: the same input must move
        // nothing while time stands still and move the hero once it runs again.
        f.input.horizontal = 1f;
        Vec3 before = f.hero.position;
        f.Frames(20);
        Assert.Equal(before, f.hero.position);

        f.Tap(VirtualButton.Cancel);
        Assert.False(panel.active);
        Assert.Equal(1f, f.engine.Time.timeScale);
        f.Frames(10);
        Assert.True(f.hero.position.x > before.x);
    }

    [Fact]
    public void The_on_screen_button_pauses_and_the_panel_buttons_resume_restart_and_leave()
    {
        var f = Level();
        f.Frames(2);
        UiButton pause = f.Button(FlowTemplates.PauseButtonName);
        f.Click(pause);
        Assert.True(f.manager.paused);
        Assert.False(pause.sceneObject.active);

        f.Click(f.Button("Resume"));
        Assert.False(f.manager.paused);
        // The pause button is expected back only after one more frame, not at the moment of
        // resuming.
        f.Frame();
        Assert.True(pause.sceneObject.active);

        f.Click(pause);
        f.Click(f.Button("Menu"));
        Assert.False(f.manager.paused);
        f.FramesUntilReload();
        Assert.Equal(GameLevelManager.MenuScene, f.scene.name);
    }

    /// <summary>One press of a menu key: held for a frame, let go on the next.</summary>
    static void MenuKey(TestArena a, Action<bool> key)
    {
        key(true);
        a.Frame();
        key(false);
        a.Frame();
    }

    [Theory]
    [InlineData("1_1")] // a real level: the pause button and the touch player's dragon button
    [InlineData(null)]
    public void Enter_and_the_arrows_leave_the_on_screen_buttons_of_play_alone(string? level)
    {
        TestArena a = level != null ? new GameFixture(level) : Level();
        a.Frames(30);
        GameLevelManager manager = a.scene.FindBehaviour<GameLevelManager>()!;
        bool shot = false;
        // The flag is or-ed, so a single frame of Shoot stays on record until the check at the
        // end.
        a.afterFrame = () => shot |= a.engine.Input.GetButton(VirtualButton.Shoot);
        MenuKey(a, on => a.input.submit = on);
        MenuKey(a, on => a.input.submit = on);
        Assert.False(manager.paused);
        // Submit comes last, so that it would press a button if one of the arrows had given it the
        // focus.
        foreach (Action<bool> key in new Action<bool>[]
                 { on => a.input.navigateUp = on, on => a.input.navigateRight = on, on => a.input.navigateDown = on, on => a.input.submit = on })
            MenuKey(a, key);
        Assert.False(manager.paused);
        Assert.False(shot);
        Assert.Null(a.scene.ui.focused);

        // In the pause panel the same keys work its buttons.
        a.Tap(VirtualButton.Cancel);
        Assert.True(manager.paused);
        MenuKey(a, on => a.input.submit = on);
        Assert.False(manager.paused);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_and_getting_it_back_does_not_resume()
    {
        var f = Level();
        f.Frames(2);
        // The pause must come within one frame of the focus going, and it outlasts the focus
        // coming back: only the player resumes.
        f.engine.App.hasFocus = false;
        f.Frame();
        Assert.True(f.manager.paused);
        f.engine.App.hasFocus = true;
        f.Frames(3);
        Assert.True(f.manager.paused);
    }

    [Fact]
    public void Nothing_pauses_once_the_level_is_fading_out()
    {
        var f = Level();
        f.Frames(2);
        // With the fade begun, both Cancel and a lost focus are tried. They use three frames, so
        // the fade is still running when the pause state is checked.
        f.manager.FinishButton(3);
        f.Tap(VirtualButton.Cancel);
        f.engine.App.hasFocus = false;
        f.Frame();
        Assert.False(f.manager.paused);
        f.FramesUntilReload();
        Assert.Equal("1_5", f.scene.name);
    }

    [Fact]
    public void A_level_fades_in_from_black_and_its_overlay_never_blocks_the_buttons()
    {
        var f = Level();
        UiImage black = f.scene.FindByName(FlowTemplates.OverlayName)!.GetBehaviour<UiImage>()!;
        // One frame in, the overlay is still over 90 % black; 30 frames later it must be exactly
        // clear.
        f.Frame();
        Assert.True(black.color.a > 0.9f);
        f.Frames(30);
        Assert.Equal(0f, black.color.a);
        Assert.False(black.raycastTarget);
        Assert.Same(f.Button(FlowTemplates.PauseButtonName), f.scene.ui.HitTest(f.Button(FlowTemplates.PauseButtonName).canvasRect.center));
    }

    [Fact]
    public void An_overlay_without_its_fade_changes_scenes_at_once_and_says_why()
    {
        var f = Level();
        f.Frames(2);
        // With no fade to wait for, the scene has to change within a single frame, and the log
        // must name the missing FadeOut.
        f.manager.anim = null;
        f.manager.FinishButton(3);
        Assert.Equal(1, f.FramesUntilReload());
        Assert.Contains(f.Errors, e => e.Contains("FadeOut"));
    }
}
