using Emberblade.Platform;

namespace Emberblade;

/// <summary>The settings' option pages: a heading, rows of a name and a button that shows and
/// changes the value, and Back; each opened from the settings, Back and Esc return there.</summary>
public static class OptionPages
{
    public const float RowHeight = 70f, ValueWidth = 260f;

    /// <summary>A page box of <paramref name="rows"/> rows, registered to return to <paramref name="parent"/>.</summary>
    public static SceneObject Page(Scene scene, PanelManager panels, SceneObject parent, string name, string heading, int rows, float width = 720f) =>
        Page(scene, panels, parent, name, heading, width, 130f + rows * RowHeight + 30f + HintRoom);

    /// <summary>The key hint's line at the foot of every page's box: inside it, whatever the window's shape.</summary>
    public const float HintRoom = 40f;

    static SceneObject Page(Scene scene, PanelManager panels, SceneObject parent, string name, string heading, float width, float height)
    {
        var page = scene.Add(new SceneObject(name));
        page.Add(UiRect.Stretch());
        page.SetActive(false);
        SceneObject box = UiBuild.Panel(page, "Box", UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(width, height)));
        UiBuild.Text(box, "Heading", new UiRect(0f, 24f, width, 50f), heading, 50f, UiTextAlignment.Center, UiBuild.Gold);
        panels.pageParents[page] = parent;
        MenuPanels.BackButton(page, () => panels.ClosePage(page));
        UiText hint = UiBuild.Text(box, "Hint", new UiRect(0f, height - HintRoom - 4f, width, 30f), "", 20f, UiTextAlignment.Center);
        hint.sceneObject.Add(new KeyHint { text = hint, hints = [(InputAction.Confirm, "change"), (InputAction.Back, "back")] });
        return page;
    }

    /// <summary>
    /// Finds the box by the name Page gave it. A page built any other way has no such child, and
    /// the null would only show when the result is used.
    /// </summary>
    public static SceneObject Box(SceneObject page) => page.FindChild("Box")!;

    /// <summary>Row <paramref name="row"/>: the option's name and its value button; the button's label text is returned too.</summary>
    public static (UiButton button, UiText value) Row(SceneObject page, int row, string name, string label, Action press, float width = 720f)
    {
        SceneObject box = Box(page);
        // Row 0 starts at 110, below the heading, and row 1 at 180. Buttons are 60 high, so 10
        // units stay free between rows.
        float y = 110f + row * RowHeight;
        UiBuild.Text(box, name + "Label", new UiRect(50f, y, width - ValueWidth - 110f, 60f), label, 26f, UiTextAlignment.Left);
        // At the default width of 720 the button runs from 410 to 670 and the label from 50 to
        // 400. The width must match the one given to Page, or the button leaves its right margin
        // of 50. The dash shows until the returned text is written.
        UiButton button = UiBuild.Button(box, name, new UiRect(width - ValueWidth - 50f, y, ValueWidth, 60f), "-", 24f);
        button.onClick.AddListener(press);
        return (button, button.sceneObject.FindChild("Label")!.GetBehaviour<UiText>()!);
    }

    // Narrow and short enough to clear the Back button and the gem counter in a 16:9 window.
    const float ControlsWidth = 830f, ControlsRow = 46f, CellWidth = 140f, CellsX = 230f;

    /// <summary>The controls page: per action two keys and two gamepad buttons, each a button
    /// that waits for the new one; a reset to the defaults; a line saying what happened.</summary>
    public static SceneObject Controls(Scene scene, PanelManager panels, SceneObject settings)
    {
        int rows = GameControls.ActionCount;
        SceneObject page = Page(scene, panels, settings, "panel_controls", "CONTROLS", ControlsWidth, 100f + rows * ControlsRow + 110f + HintRoom);
        SceneObject box = Box(page);
        ControlsPage controls = page.Add(new ControlsPage { panels = panels });
        string[] heads = ["Key", "Key", "Gamepad", "Gamepad"];
        for (int c = 0; c < 4; c++)
            UiBuild.Text(box, "Column" + c, new UiRect(CellsX + c * (CellWidth + 10f), 72f, CellWidth, 26f), heads[c], 20f, UiTextAlignment.Center, UiBuild.Gold);
        for (int a = 0; a < rows; a++)
        {
            var action = (InputAction)a;
            float y = 100f + a * ControlsRow;
            UiBuild.Text(box, action + "Label", new UiRect(24f, y, CellsX - 28f, ControlsRow - 6f), InputNames.Action(action), 20f, UiTextAlignment.Left);
            for (int c = 0; c < 4; c++)
            {
                InputDevice device = c < 2 ? InputDevice.Keyboard : InputDevice.Gamepad;
                int slot = c % 2;
                UiButton cell = UiBuild.Button(box, action + (device == InputDevice.Keyboard ? "Key" : "Pad") + slot,
                    new UiRect(CellsX + c * (CellWidth + 10f), y, CellWidth, ControlsRow - 6f), "-", 20f);
                cell.onClick.AddListener(() => controls.Capture(action, device, slot));
                controls.cells[ControlsPage.Cell(action, device, slot)] = cell.sceneObject.FindChild("Label")!.GetBehaviour<UiText>();
                if (a == 0 && c == 0) panels.firstButtons[page] = cell;
            }
        }
        float bottom = 100f + rows * ControlsRow;
        controls.message = UiBuild.Text(box, "Message", new UiRect(0f, bottom + 4f, ControlsWidth, 30f), "", 18f, UiTextAlignment.Center, UiBuild.Gold);
        UiBuild.Button(box, "Reset", new UiRect(ControlsWidth / 2f - 150f, bottom + 40f, 300f, 56f), "Reset to defaults", 20f)
            .onClick.AddListener(controls.ResetToDefaults);
        return page;
    }

    /// <summary>
    /// The behaviour must exist before the rows, as its methods are their listeners; the value
    /// texts can only be assigned once the rows are made. A new option needs a higher row count in
    /// the Page call as well, or it runs out of the box.
    /// </summary>
    public static SceneObject Display(Scene scene, PanelManager panels, SceneObject settings)
    {
        SceneObject page = Page(scene, panels, settings, "panel_display", "DISPLAY", 4);
        DisplayPage display = page.Add(new DisplayPage());
        var full = Row(page, 0, "FullScreen", "Full screen", display.ToggleFullScreen);
        display.fullScreen = full.value;
        display.windowSize = Row(page, 1, "WindowSize", "Window size", display.CycleWindowSize).value;
        display.pixelScaling = Row(page, 2, "PixelScaling", "Whole-pixel scaling", display.TogglePixelScaling).value;
        display.vsync = Row(page, 3, "VSync", "Vertical sync", display.ToggleVSync).value;
        panels.firstButtons[page] = full.button;
        return page;
    }

    public static SceneObject Assist(Scene scene, PanelManager panels, SceneObject settings)
    {
        // Three options and a row's room for the note under them.
        SceneObject page = Page(scene, panels, settings, "panel_assist", "ASSIST", 4);
        AssistPage assist = page.Add(new AssistPage());
        var speed = Row(page, 0, "Speed", "Game speed", assist.CycleSpeed);
        var hearts = Row(page, 1, "ExtraHearts", "Two extra hearts", assist.ToggleExtraHearts);
        var jumps = Row(page, 2, "ForgivingJumps", "Forgiving jumps", assist.ToggleForgivingJumps);
        assist.speed = speed.value;
        assist.extraHearts = hearts.value;
        assist.forgivingJumps = jumps.value;
        panels.firstButtons[page] = speed.button;
        UiBuild.Text(Box(page), "Note", new UiRect(0f, 110f + 3 * RowHeight, 720f, 60f),
            "An assisted finish is marked\nand earns no perfect mark.", 20f);
        return page;
    }
}
