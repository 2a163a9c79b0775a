/*
 * Drives UI buttons through scripted frames of pointer, touch and key input, and checks which
 * click handlers ran, where the focus is and which visual state a button shows. The scene of a
 * test is built in a callback that UiFixture runs inside its constructor, so locals filled there
 * are ready on the next line. Where clicks matter, a handler appends a name to a list, which lets
 * one assertion check both count and order. Input state carries over from frame to frame, so the
 * order of the input calls is part of what is tested.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Ui;

/// <summary>
/// UiFixture.Button makes a box 200 wide and 40 high, so one placed at (100, 100) covers x 100 to
/// 300 and y 100 to 140. UiFixture.Key keeps the pointer at (-100, -100), off these buttons, and
/// runs two frames, one with the key down and one with it up.
/// </summary>
public class ButtonTests
{
    [Fact]
    public void Pointer_press_and_release_on_the_same_button_clicks_it_once()
    {
        var clicks = new List<string>();
        var fx = new UiFixture(s =>
        {
            UiFixture.Button(s, "play", 100, 100, clicks);
            UiFixture.Button(s, "quit", 100, 200, clicks);
        });
        fx.Click(150, 120); // on the label, which belongs to the button
        Assert.Equal(new[] { "play" }, clicks);

        // Press and release must land on the same button: the list still holds only the first
        // click after both mismatched pairs, so neither end is enough alone.
        fx.Click(150, 120, 150, 220); // pressed on one, let go on the other
        fx.Click(10, 10, 150, 120);   // pressed outside, let go on it
        Assert.Equal(new[] { "play" }, clicks);

        fx.Frame(UiFixture.Pointer(150, 220, true));
        Assert.Empty(clicks.Skip(1)); // a press alone does nothing
        // A second held frame must not count as another press; the release in the next frame adds
        // quit exactly once.
        fx.Frame(UiFixture.Pointer(150, 220, true));
        fx.Frame(UiFixture.Pointer(150, 220, false));
        Assert.Equal(new[] { "play", "quit" }, clicks);
    }

    [Fact]
    public void A_tap_pressed_and_released_between_two_frames_clicks_once()
    {
        var clicks = new List<string>();
        var fx = new UiFixture(s => UiFixture.Button(s, "play", 100, 100, clicks));
        // The pointer reads as not held in this frame, so pointerTapped is the only sign that a
        // press and release took place.
        InputFrame tap = UiFixture.Pointer(150, 120, false);
        tap.pointerTapped = true;
        fx.Frame(tap);
        Assert.Equal(new[] { "play" }, clicks);
        // A plain frame after the tap must not repeat the click. The tap frame is then reused with
        // its flag still set, so only the new position keeps it from clicking.
        fx.Frame(UiFixture.Pointer(150, 120, false));
        tap.pointerPosition = new Vec2(600, 600);
        fx.Frame(tap); // off the button: nothing
        Assert.Single(clicks);
    }

    [Fact]
    public void Corner_centre_and_stretched_boxes_follow_the_window_at_any_shape()
    {
        SceneObject? corner = null, centre = null, cover = null;
        var fx = new UiFixture(s =>
        {
            corner = s.Add(new SceneObject("corner"));
            corner.Add(UiRect.Corner(new Vec2(1f, 0f), new Vec2(-16f, 16f), new Vec2(64f, 64f)));
            centre = s.Add(new SceneObject("centre"));
            centre.Add(UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(100f, 100f)));
            cover = s.Add(new SceneObject("cover"));
            cover.Add(UiRect.Stretch());
        });
        // A 4:3 window: the canvas is as wide as the window, with bars above and below.
        CanvasRect window = CanvasScaler.Viewport(960f, 720f);
        // The boxes were built before this call and no frame runs after it, yet canvasRect must
        // already follow the new window. 1280 canvas units across 960 pixels is a scale of 0.75,
        // so the height is 720 / 0.75 = 960; the 240 beyond 720 is split evenly, which puts the
        // top at -120.
        fx.engine.Input.SetViewport(window);
        Assert.Equal((0f, -120f, 1280f, 960f), (window.x, window.y, window.width, window.height));
        // The right edge at 1280 less the offset of 16 and the width of 64 gives x 1200, and the
        // top at -120 plus 16 gives y -104, so the corner box sits inside the upper bar.
        CanvasRect c = corner!.GetBehaviour<UiRect>()!.canvasRect;
        Assert.Equal((1280f - 16f - 64f, -120f + 16f), (c.x, c.y));
        Assert.Equal(new Vec2(640f, 360f), centre!.GetBehaviour<UiRect>()!.canvasRect.center);
        CanvasRect all = cover!.GetBehaviour<UiRect>()!.canvasRect;
        Assert.Equal((window.x, window.y, window.width, window.height), (all.x, all.y, all.width, all.height));
    }

    [Fact]
    public void A_touch_that_begins_and_ends_on_a_button_clicks_it()
    {
        var clicks = new List<string>();
        var fx = new UiFixture(s => UiFixture.Button(s, "jump", 100, 100, clicks));
        // The shared id 7 ties these frames into one touch. The small slide to (125, 112) stays
        // inside the button, so lifting there still clicks.
        fx.Frame(default, new Touch(7, new Vec2(120, 110), TouchPhase.Began));
        fx.Frame(default, new Touch(7, new Vec2(125, 112), TouchPhase.Moved));
        Assert.Empty(clicks);
        fx.Frame(default, new Touch(7, new Vec2(125, 112), TouchPhase.Ended));
        Assert.Equal(new[] { "jump" }, clicks);

        // Slid off before lifting: no click. Cancelled: no click.
        fx.Frame(default, new Touch(8, new Vec2(120, 110), TouchPhase.Began));
        fx.Frame(default, new Touch(8, new Vec2(600, 600), TouchPhase.Ended));
        fx.Frame(default, new Touch(9, new Vec2(120, 110), TouchPhase.Began));
        // This touch is still over the button when it stops, so the Canceled phase, not the
        // position, is what prevents the click.
        fx.Frame(default, new Touch(9, new Vec2(120, 110), TouchPhase.Canceled));
        Assert.Single(clicks);
    }

    [Fact]
    public void Mouse_and_a_touch_made_from_it_in_the_same_frame_click_once()
    {
        var clicks = new List<string>();
        var fx = new UiFixture(s => UiFixture.Button(s, "ok", 100, 100, clicks));
        // Mouse and touch both press here and both release in the next frame. Handled separately
        // they would add two entries, and Assert.Single would fail.
        fx.Frame(UiFixture.Pointer(120, 110, true), new Touch(0, new Vec2(120, 110), TouchPhase.Began));
        fx.Frame(UiFixture.Pointer(120, 110, false), new Touch(0, new Vec2(120, 110), TouchPhase.Ended));
        Assert.Single(clicks);
    }

    [Fact]
    public void Focus_starts_on_the_first_button_moves_with_the_arrows_and_confirm_clicks_it()
    {
        var clicks = new List<string>();
        UiButton? locked = null;
        var fx = new UiFixture(s =>
        {
            // Three buttons share the column at x 100, while right stands beside top and only 10
            // lower.
            UiFixture.Button(s, "top", 100, 100, clicks);
            locked = UiFixture.Button(s, "locked", 100, 200, clicks);
            UiFixture.Button(s, "bottom", 100, 300, clicks);
            UiFixture.Button(s, "right", 500, 110, clicks);
        });
        locked!.interactable = false;

        fx.Key(UiFixture.Submit); // the first press only shows where the focus is
        Assert.Empty(clicks);
        Assert.Equal("top", fx.scene.ui.focused!.sceneObject.name);

        fx.Key(UiFixture.Down); // skips the locked one
        Assert.Equal("bottom", fx.scene.ui.focused!.sceneObject.name);
        fx.Key(UiFixture.Down); // nothing further down: stays
        Assert.Equal("bottom", fx.scene.ui.focused!.sceneObject.name);
        fx.Key(UiFixture.Up);
        fx.Key(UiFixture.Right);
        Assert.Equal("right", fx.scene.ui.focused!.sceneObject.name);
        Assert.Equal(UiSelectionState.Focused, fx.scene.ui.focused!.state);
        Assert.Equal(UiSelectionState.Disabled, locked.state);

        fx.engine.Time.timeScale = 0f; // menus work while the game is paused
        // The focus is already showing by now, so this submit clicks at once instead of being
        // spent on revealing it.
        fx.Key(UiFixture.Submit);
        Assert.Equal(new[] { "right" }, clicks);
    }

    [Fact]
    public void The_first_arrow_press_moves_the_focus_and_shows_it_until_the_pointer_is_used()
    {
        var fx = new UiFixture(s =>
        {
            UiFixture.Button(s, "top", 100, 100);
            UiFixture.Button(s, "bottom", 100, 300);
        });
        Assert.False(fx.scene.ui.focusVisible);
        // Unlike submit, whose first press only shows the focus, an arrow moves it from top to
        // bottom and shows it in a single press.
        fx.Key(UiFixture.Down);
        Assert.Equal("bottom", fx.scene.ui.focused!.sceneObject.name);
        Assert.True(fx.scene.ui.focusVisible);
        // No button lies at (10, 10): using the pointer hides the focus even when it hits nothing.
        fx.Click(10, 10);
        Assert.False(fx.scene.ui.focusVisible);

        // A focus a menu set without showing it moves on the first press too.
        fx.scene.ui.SetFocus(fx.scene.FindByName("top")!.GetBehaviour<UiButton>());
        fx.Key(UiFixture.Down);
        Assert.Equal("bottom", fx.scene.ui.focused!.sceneObject.name);
    }

    [Fact]
    public void Focus_leaves_a_button_whose_panel_is_switched_off()
    {
        SceneObject? panel = null;
        var fx = new UiFixture(s =>
        {
            UiFixture.Button(s, "outside", 100, 600);
            panel = new SceneObject("panel");
            panel.Add(new UiRect(0, 0, 1280, 400));
            UiFixture.Button(s, "inside", 100, 100, parent: panel);
            s.Add(panel);
        });
        fx.scene.ui.SetFocus(panel!.Children[0].GetBehaviour<UiButton>());
        panel.SetActive(false);
        // The focus is checked only after a frame has run, so the test does not require SetActive
        // itself to clear it.
        fx.Frame();
        Assert.Null(fx.scene.ui.focused);
        // With nothing focused the arrow has no starting point, and it picks outside, the only
        // button still active.
        fx.Key(UiFixture.Down);
        Assert.Equal("outside", fx.scene.ui.focused!.sceneObject.name);
    }

    [Fact]
    public void Handlers_may_remove_and_add_handlers_during_a_click()
    {
        var calls = new List<string>();
        UiButton? b = null;
        var fx = new UiFixture(s => b = UiFixture.Button(s, "b", 0, 0));
        // Declared ahead of first because its lambda captures both; they are assigned before any
        // click runs it.
        Action? second = null, third = null;
        Action first = () =>
        {
            calls.Add("first");
            b!.onClick.RemoveListener(second!); // not called in this click
            b.onClick.AddListener(third!);      // called from the next click on
        };
        second = () => calls.Add("second");
        third = () => calls.Add("third");
        b!.onClick.AddListener(first);
        b.onClick.AddListener(second);

        // The click starts with first and second registered. The first handler drops second and
        // adds third, so only "first" is recorded and the handlers left are first and third.
        fx.Click(10, 10);
        Assert.Equal(new[] { "first" }, calls);

        // With first gone, the order becomes third, clear, never. The clear handler empties the
        // list in the middle of the click, so the last one is skipped and the count ends at 0.
        b.onClick.RemoveListener(first);
        b.onClick.AddListener(() => { calls.Add("clear"); b.onClick.RemoveAllListeners(); });
        b.onClick.AddListener(() => calls.Add("never"));
        calls.Clear();
        fx.Click(10, 10);
        Assert.Equal(new[] { "third", "clear" }, calls);
        Assert.Equal(0, b.onClick.listenerCount);
    }

    [Fact]
    public void A_click_that_switches_panels_does_not_click_what_appears_under_the_pointer()
    {
        var clicks = new List<string>();
        SceneObject? menu = null, settings = null;
        var fx = new UiFixture(s =>
        {
            menu = new SceneObject("menu");
            // The helper registers the recording handler before the switching one is added below,
            // so "open" is in the list by the time the panels swap.
            UiButton open = UiFixture.Button(s, "open", 100, 100, clicks, menu);
            settings = new SceneObject("settings");
            UiFixture.Button(s, "back", 100, 100, clicks, settings);
            open.onClick.AddListener(() => { menu.SetActive(false); settings.SetActive(true); });
            s.Add(menu);
            s.Add(settings);
            settings.SetActive(false);
        });
        // The swap happens while this click is handled and puts back, which has the same box as
        // open, under the pointer. It needs a press and release of its own, which the second Click
        // supplies.
        fx.Click(120, 110);
        Assert.Equal(new[] { "open" }, clicks);
        Assert.False(menu!.activeInHierarchy);
        fx.Click(120, 110);
        Assert.Equal(new[] { "open", "back" }, clicks);
    }

    // The pointer rests while confirm swaps the panel under it: the new button is the one lit.
    [Fact]
    public void A_panel_swapped_by_confirm_under_a_resting_pointer_lights_what_is_now_under_it()
    {
        SceneObject? menu = null, settings = null;
        UiButton? under = null, back = null;
        var fx = new UiFixture(s =>
        {
            menu = new SceneObject("menu");
            under = UiFixture.Button(s, "under", 100, 100, parent: menu);
            UiButton open = UiFixture.Button(s, "open", 100, 300, parent: menu);
            settings = new SceneObject("settings");
            back = UiFixture.Button(s, "back", 100, 100, parent: settings);
            open.onClick.AddListener(() => { menu.SetActive(false); settings.SetActive(true); });
            s.Add(menu);
            s.Add(settings);
            settings.SetActive(false);
        });
        fx.Frame(UiFixture.Pointer(120, 110, false));
        Assert.Equal(UiSelectionState.Highlighted, under!.state);
        // Children[1] is open, the second button built into menu.
        fx.scene.ui.SetFocus(menu!.Children[1].GetBehaviour<UiButton>());
        // The frame is put together here because Key would move the pointer away to (-100, -100).
        // After SetFocus, one submit is enough to click.
        fx.Frame(UiFixture.Submit(UiFixture.Pointer(120, 110, false)));
        Assert.False(menu.activeInHierarchy);
        // Checked straight after the frame that swapped the panels: back must light up without
        // waiting for another frame, and the next one must not change that.
        Assert.Equal(UiSelectionState.Highlighted, back!.state);
        fx.Frame(UiFixture.Pointer(120, 110, false));
        Assert.Equal(UiSelectionState.Highlighted, back.state);
    }

    [Fact]
    public void Widgets_on_top_catch_the_pointer_and_a_locked_button_ignores_it()
    {
        var clicks = new List<string>();
        UiButton? b = null;
        SceneObject? cover = null;
        var fx = new UiFixture(s =>
        {
            b = UiFixture.Button(s, "under", 100, 100, clicks);
            // The cover joins the scene after the button and spans 1280 by 720, so it lies on top,
            // and its half-transparent image still catches the pointer.
            cover = new SceneObject("cover");
            cover.Add(new UiRect(0, 0, 1280, 720));
            cover.Add(new UiImage(new Color(0, 0, 0, 0.5f)));
            s.Add(cover);
        });
        fx.Click(120, 110);
        Assert.Empty(clicks);

        cover!.SetActive(false);
        b!.interactable = false;
        fx.Click(120, 110);
        // A call from code obeys the lock just as the pointer does, so neither adds an entry.
        b.Click();
        Assert.Empty(clicks);

        b.interactable = true;
        fx.Frame(UiFixture.Pointer(120, 110, false));
        Assert.Equal(UiSelectionState.Highlighted, b.state);
        Assert.Equal(b.highlightedColor, b.GetBehaviour<UiImage>()!.stateTint);
        fx.Frame(UiFixture.Pointer(120, 110, true));
        Assert.Equal(UiSelectionState.Pressed, b.state);
    }

    [Fact]
    public void The_pointer_lights_a_face_and_the_keyboard_focus_rings_another_so_two_never_look_alike()
    {
        UiButton? top = null, bottom = null;
        var fx = new UiFixture(s =>
        {
            top = UiFixture.Button(s, "top", 100, 100);
            bottom = UiFixture.Button(s, "bottom", 100, 300);
        });
        fx.Key(UiFixture.Submit); // shows the focus on the first
        // Hovering over bottom leaves the focus on top and visible, so both states exist at once
        // and can be compared.
        fx.Frame(UiFixture.Pointer(120, 310, false));
        Assert.Equal(UiSelectionState.Focused, top!.state);
        Assert.Equal(UiSelectionState.Highlighted, bottom!.state);
        // The tints are compared as well as the states, because two states drawn in one colour
        // would look the same to the player.
        Assert.NotEqual(top.GetBehaviour<UiImage>()!.stateTint, bottom.GetBehaviour<UiImage>()!.stateTint);
        Assert.True(fx.scene.ui.focusVisible);

        // A click is a pointer player's: the focus stops showing, and only the pointer lights a face.
        fx.Click(120, 310);
        fx.Frame(UiFixture.Pointer(120, 310, false));
        Assert.False(fx.scene.ui.focusVisible);
        Assert.Equal(UiSelectionState.Normal, top.state);
        Assert.Equal(UiSelectionState.Highlighted, bottom.state);
    }
}
