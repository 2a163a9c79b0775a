using Emberblade.Platform;

namespace Emberblade;

/// <summary>The settings' option pages: a heading, rows of a name and a button that shows and
/// changes the value, and Back; each opened from the settings, Back and Esc return there.</summary>
public static class OptionPages
{
    public const float RowHeight = 70f, ValueWidth = 260f;

    /// <summary>A page box of <paramref name="rows"/> rows, registered to return to <paramref name="parent"/>.</summary>
    public static SceneObject Page(Scene scene, PanelManager panels, SceneObject parent, string name, string heading, int rows, float width = 720f)
    {
        var page = scene.Add(new SceneObject(name));
        page.Add(UiRect.Stretch());
        page.SetActive(false);
        float height = 130f + rows * RowHeight + 30f;
        SceneObject box = UiBuild.Panel(page, "Box", UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(width, height)));
        UiBuild.Text(box, "Heading", new UiRect(0f, 24f, width, 50f), heading, 50f, UiTextAlignment.Center, UiBuild.Gold);
        panels.pageParents[page] = parent;
        MenuPanels.BackButton(page, () => panels.ClosePage(page));
        return page;
    }

    public static SceneObject Box(SceneObject page) => page.FindChild("Box")!;

    /// <summary>Row <paramref name="row"/>: the option's name and its value button; the button's label text is returned too.</summary>
    public static (UiButton button, UiText value) Row(SceneObject page, int row, string name, string label, Action press, float width = 720f)
    {
        SceneObject box = Box(page);
        float y = 110f + row * RowHeight;
        UiBuild.Text(box, name + "Label", new UiRect(50f, y, width - ValueWidth - 110f, 60f), label, 26f, UiTextAlignment.Left);
        UiButton button = UiBuild.Button(box, name, new UiRect(width - ValueWidth - 50f, y, ValueWidth, 60f), "-", 24f);
        button.onClick.AddListener(press);
        return (button, button.sceneObject.FindChild("Label")!.GetBehaviour<UiText>()!);
    }

    public static SceneObject Assist(Scene scene, PanelManager panels, SceneObject settings)
    {
        SceneObject page = Page(scene, panels, settings, "panel_assist", "ASSIST", 3);
        AssistPage assist = page.Add(new AssistPage());
        var speed = Row(page, 0, "Speed", "Game speed", assist.CycleSpeed);
        var hearts = Row(page, 1, "ExtraHearts", "Two extra hearts", assist.ToggleExtraHearts);
        var jumps = Row(page, 2, "ForgivingJumps", "Forgiving jumps", assist.ToggleForgivingJumps);
        assist.speed = speed.value;
        assist.extraHearts = hearts.value;
        assist.forgivingJumps = jumps.value;
        panels.firstButtons[page] = speed.button;
        UiBuild.Text(Box(page), "Note", new UiRect(0f, 110f + 3 * RowHeight, 720f, 30f),
            "An assisted finish is marked and earns no perfect mark.", 18f);
        return page;
    }
}
