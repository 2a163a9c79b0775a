/*
 * Drives the settings pages of the main menu, and the pause hints inside a level, through
 * simulated clicks and key presses, then checks what the labels show and what the prefs hold.
 * InSettings brings a new fixture to the open settings panel, and the option page tests go on from
 * there. Input acts only when a frame runs, so a test sets the input, runs a frame and clears the
 * input before the next step. Button and Shown rely on one layout: a page holds a "Box", the box
 * holds the named controls, and a control's text sits in its "Label" child.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class OptionPagesTests
{
    /// <summary>
    /// Looked up again on each call, so it follows the fixture into whatever scene is current.
    /// </summary>
    static PanelManager Panels(FlowFixture f) => f.scene.FindBehaviour<PanelManager>()!;

    static FlowFixture InSettings()
    {
        var f = new FlowFixture();
        f.Start(MainMenuScene.Name).Frame();
        Panels(f).openMenu();
        Panels(f).openSettings();
        f.Frame();
        return f;
    }

    /// <summary>
    /// InputFrame is a value type, so the lambda changes a copy and must return it. The second
    /// frame runs with empty input, so two equal presses in a row arrive as two presses and not as
    /// one held key.
    /// </summary>
    static void Press(FlowFixture f, Func<InputFrame, InputFrame> key)
    {
        f.input = key(f.input);
        f.Frame();
        f.input = default;
        f.Frame();
    }

    static UiButton Button(SceneObject page, string name) => page.FindChild("Box")!.FindChild(name)!.GetBehaviour<UiButton>()!;

    static string Shown(SceneObject page, string name) => page.FindChild("Box")!.FindChild(name)!.FindChild("Label")!.GetBehaviour<UiText>()!.text;

    [Fact]
    public void The_assist_page_changes_and_saves_each_option_by_mouse_and_by_keys_and_Esc_goes_back()
    {
        FlowFixture f = InSettings();
        SceneObject settings = Panels(f).panel_settings!;
        f.Click(Button(settings, "Assist"));
        SceneObject page = f.scene.FindByName("panel_assist")!;
        Assert.True(page.active);
        Assert.Equal("100 %", Shown(page, "Speed"));

        // Taken before the click as a baseline, so the check below asks only that the count grew
        // and does not depend on flushes made while the menu opened.
        int flushes = f.engine.Prefs.flushCount;
        f.Click(Button(page, "Speed"));
        Assert.Equal("90 %", Shown(page, "Speed"));
        Assert.Equal(90, f.engine.Prefs.GetInt(AssistOptions.SpeedKey));
        Assert.True(f.engine.Prefs.flushCount > flushes); // saved at once, not on leaving

        // Keys: focus starts on the speed, one down is the hearts, confirm switches them on.
        Assert.Equal("Speed", f.scene.ui.focused!.sceneObject.name);
        Press(f, k => { k.navigateDown = true; return k; });
        // Confirm carries no target: it acts on the focused control, so this works only because
        // the press before it moved the focus to "ExtraHearts".
        Press(f, k => { k.submit = true; return k; });
        Assert.Equal(AssistPage.On, Shown(page, "ExtraHearts"));
        Assert.True(AssistOptions.ExtraHeartsOn(f.engine.Prefs));

        f.Tap(VirtualButton.Cancel);
        Assert.False(page.active);
        Assert.True(settings.active);
    }

    [Fact]
    public void A_controls_cell_takes_the_next_key_even_Esc_saves_it_and_says_why_a_key_is_refused()
    {
        FlowFixture f = InSettings();
        f.Click(Button(Panels(f).panel_settings!, "Controls"));
        SceneObject page = f.scene.FindByName("panel_controls")!;
        Assert.True(page.active);
        Assert.Equal("Space", Shown(page, "JumpKey0"));

        // Esc while a cell waits is the new key, not Back.
        f.Click(Button(page, "PauseKey1"));
        Assert.Equal(ControlsPage.Waiting, Shown(page, "PauseKey1"));
        // The key code and the cancel flag are set in the same frame, as one press of Esc means
        // both. The waiting cell has to use up the key, or cancel would close the page and the
        // check for an active page would fail.
        f.input.keyPressed = 256;
        f.input.cancel = true;
        f.Frame();
        f.input = default;
        f.Frame();
        Assert.True(page.active);
        Assert.Equal("Esc", Shown(page, "PauseKey1"));

        f.Click(Button(page, "JumpKey0"));
        f.input.keyPressed = 75; // K
        f.Frame();
        f.input = default;
        f.Frame();
        Assert.Equal("K", Shown(page, "JumpKey0"));
        // Fresh bindings loaded from the same prefs stand for a new run of the game. Asking the
        // live bindings would not show that K (75) was stored.
        var restarted = GameControls.NewBindings();
        restarted.Load(f.engine.Prefs, new Log());
        Assert.Equal(75, restarted.Get(InputAction.Jump, InputDevice.Keyboard, 0));

        // C is now the dragon's only key: taking it for attack is refused, and said.
        f.Click(Button(page, "AttackKey0"));
        f.input.keyPressed = 67;
        f.Frame();
        f.input = default;
        f.Frame();
        // The cell shows X again and not the waiting text, so a refusal keeps the old key and also
        // ends the wait. That is why the cancel further down works as Back and is not taken as a
        // key.
        Assert.Equal("X", Shown(page, "AttackKey0"));
        Assert.Equal("C is the only key for Dragon", page.FindChild("Box")!.FindChild("Message")!.GetBehaviour<UiText>()!.text);

        f.Tap(VirtualButton.Cancel);
        Assert.False(page.active);
    }

    [Fact]
    public void The_display_page_switches_each_setting_and_saves_it()
    {
        FlowFixture f = InSettings();
        f.Click(Button(Panels(f).panel_settings!, "Display"));
        SceneObject page = f.scene.FindByName("panel_display")!;
        Prefs prefs = f.engine.Prefs;
        // Pins the starting values, since the clicks below only step each setting on from where it
        // stands: full screen goes from off to on, pixel scaling and vsync from on to off.
        Assert.Equal((AssistPage.Off, DisplayPage.Own, AssistPage.On, AssistPage.On),
            (Shown(page, "FullScreen"), Shown(page, "WindowSize"), Shown(page, "PixelScaling"), Shown(page, "VSync")));

        f.Click(Button(page, "FullScreen"));
        // The size button steps through a list, and two clicks lead from DisplayPage.Own to "1280
        // x 720".
        f.Click(Button(page, "WindowSize"));
        f.Click(Button(page, "WindowSize"));
        f.Click(Button(page, "PixelScaling"));
        f.Click(Button(page, "VSync"));
        Assert.True(DisplayOptions.FullScreen(prefs));
        Assert.Equal("1280 x 720", Shown(page, "WindowSize"));
        Assert.False(DisplayOptions.PixelScaling(prefs));
        Assert.False(DisplayOptions.VSync(prefs));
        Assert.Equal(AssistPage.Off, Shown(page, "VSync"));
    }

    [Fact]
    public void The_pause_hints_name_the_keys_the_player_bound()
    {
        var f = new FlowFixture().Level("1_3").Start("1_3");
        f.Frames(2);
        UiText hudHint = f.scene.FindByName(FlowTemplates.PauseButtonName)!.FindChild("Hint")!.GetBehaviour<UiText>()!;
        Assert.Equal("Esc", hudHint.text);
        // Set returns null when it accepts the key, so these two checks make sure that the new
        // bindings are in force before the hints are read.
        Assert.Null(f.engine.Input.bindings.Set(InputAction.Pause, InputDevice.Keyboard, 0, 80)); // P
        Assert.Null(f.engine.Input.bindings.Set(InputAction.Pause, InputDevice.Gamepad, 0, 13));
        // One frame is enough for the HUD hint to change from "Esc" to "P", without reloading the
        // level.
        f.Frame();
        Assert.Equal("P", hudHint.text);
        UiText panelHint = f.scene.FindByName(FlowTemplates.PausePanelName)!.FindChild("Box")!.FindChild("Hint")!.GetBehaviour<UiText>()!;
        f.manager.PauseGame();
        f.Frame();
        Assert.StartsWith("P / Select: resume", panelHint.text);
    }

    [Fact]
    public void Each_option_page_is_reached_from_the_settings_with_the_arrows_and_confirm()
    {
        // Each target gets its own fixture, so the walk starts from the same focus and no page
        // opened earlier is in the way.
        foreach (string target in new[] { "Controls", "Assist", "Display" })
        {
            FlowFixture f = InSettings();
            // Stops at whichever of the three buttons is reached first. The limit of 8 presses
            // keeps a row that can't be reached from looping forever; the focus check below then
            // fails instead.
            for (int i = 0; i < 8 && f.scene.ui.focused!.sceneObject.name is not ("Controls" or "Assist" or "Display"); i++)
                Press(f, k => { k.navigateDown = true; return k; });
            // Along the row: to its left end, then right to the page wanted.
            for (int i = 0; i < 3; i++) Press(f, k => { k.navigateLeft = true; return k; });
            for (int i = 0; i < 3 && f.scene.ui.focused!.sceneObject.name != target; i++)
                Press(f, k => { k.navigateRight = true; return k; });
            Assert.Equal(target, f.scene.ui.focused!.sceneObject.name);
            Press(f, k => { k.submit = true; return k; });
            // The page's name comes from the button's: "Assist" gives "panel_assist". The last
            // argument names the target in the failure message.
            Assert.True(f.scene.FindByName("panel_" + target.ToLowerInvariant())!.active, target);
        }
    }

    /// <summary>Each page's key hint lies inside its box, its text as drawn included, in the window
    /// sizes that change the canvas's shape and the font's whole-pixel size.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Every_key_hint_stays_inside_its_panel_at_every_window_size(int width, int height)
    {
        FlowFixture f = InSettings();
        f.engine.Input.SetViewport(CanvasScaler.Viewport(width, height));
        PanelManager panels = Panels(f);
        var boxes = new List<SceneObject>();
        // The pages come from the panel manager's own table, so a page added there is measured
        // without a change here. Each is opened and given a frame before its box is kept.
        foreach (SceneObject page in panels.pageParents.Keys)
        {
            panels.OpenPage(page);
            f.Frame();
            boxes.Add(page.FindChild("Box")!);
        }
        f.Level("1_1").Start("1_1").Frame();
        f.engine.Input.SetViewport(CanvasScaler.Viewport(width, height));
        f.manager.PauseGame();
        f.Frame();
        boxes.Add(f.scene.FindByName(FlowTemplates.PausePanelName)!.FindChild("Box")!);

        float scale = CanvasScaler.Scale(width, height);
        foreach (SceneObject box in boxes)
        {
            UiText hint = box.FindChild("Hint")!.GetBehaviour<UiText>()!;
            Assert.NotEqual("", hint.text);
            CanvasRect b = box.GetBehaviour<UiImage>()!.canvasRect, h = hint.canvasRect;
            // The font is drawn only at whole multiples of its base size. A ratio of 1.6 is drawn
            // at 2 and one of 1.4 at 1; a ratio of 0.3 would round to 0 and is raised to 1.
            int multiple = Math.Max(1, (int)MathF.Round(hint.fontSize * scale / PixelFont.BaseSize));
            // Width in screen pixels, divided by the scale to get back to canvas units. With a
            // ratio of 1.6 drawn at 2, the text is 1.25 times as wide as its font size suggests,
            // which the hint's rectangle alone would not show.
            float drawn = PixelFont.LineWidth(hint.text) * multiple / scale;
            Assert.True(h.x >= b.x && h.right <= b.right && h.y >= b.y && h.bottom <= b.bottom, $"{box.Parent!.name}: the hint {h} leaves its box {b}");
            Assert.True(drawn <= b.width, $"{box.Parent!.name}: \"{hint.text}\" is {drawn} wide in a box of {b.width}");
        }
    }
}
