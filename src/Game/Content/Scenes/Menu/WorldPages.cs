/*
 * Builds one hidden page per call and registers its buttons with the two managers. Level buttons
 * go into LevelManager's list for that world and start a level through PanelManager.PlayLevel; the
 * first also becomes the page's focus. The landscape is added before anything else so that it lies
 * behind the rest. The node names "Levels" and "Back" matter outside this class, because
 * MenuPanels.NotBuilt looks them up.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A world's level-select page: the world's landscape, its name, its ten level buttons
/// in two rows, the arrows to the neighbouring worlds (a ring) and the way back.</summary>
public static class WorldPages
{
    const float ButtonW = 160f, ButtonH = 136f, GapX = 32f, GapY = 36f, FirstY = 200f;

    public static SceneObject Page(Scene scene, MenuLandscape land, MenuIcons icons, PanelManager panels,
        LevelManager levels, SharedAssets shared, int world)
    {
        var page = scene.Add(new SceneObject("panel_world" + world));
        page.Add(UiRect.Stretch());
        page.SetActive(false);
        MenuBackdrop.Add(page, land);

        SceneObject header = UiBuild.Node(page, "Header", UiRect.Centered(new Vec2(0.5f, 0.5f), new Vec2(0f, -260f), new Vec2(760f, 110f)));
        // Framed and nearly opaque, so it stands out over every world's sky, the darkest too.
        header.Add(new UiImage(UiBuild.Gold) { raycastTarget = false });
        UiBuild.Picture(header, "Body", new UiRect(3f, 3f, 754f, 104f), null, UiBuild.PanelBody);
        UiBuild.Text(header, "World", new UiRect(0f, 12f, 760f, 50f), "WORLD " + world, 50f, UiTextAlignment.Center, UiBuild.Gold);
        UiBuild.Text(header, "Name", new UiRect(0f, 66f, 760f, 30f), GameWorlds.Get(world).name, 30f);

        // Five buttons and four gaps: 5 * 160 + 4 * 32 = 928, centred on the reference width.
        float rowWidth = 5 * ButtonW + 4 * GapX;
        float left = (CanvasScaler.ReferenceWidth - rowWidth) / 2f;
        SceneObject grid = UiBuild.Node(page, "Levels", UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight)));
        // The slots are filled by index, so the list must already hold LevelsPerWorld entries; a
        // shorter one would throw.
        List<UiButton?> buttons = levels.Buttons(world);
        for (int i = 0; i < LevelManager.LevelsPerWorld; i++)
        {
            float x = left + (i % 5) * (ButtonW + GapX);
            // Integer division picks the row. Level 7 has i = 6, so it lands in column 1 of row 1,
            // at left + 192 and y 240 + 172 = 412.
            float y = FirstY + 40f + (i / 5) * (ButtonH + GapY);
            UiButton b = LevelButton(grid, icons, world, i + 1, x, y);
            // Declared inside the loop so that each click handler captures its own scene name.
            string name = LevelManager.SceneOf(world, i + 1);
            b.onClick.AddListener(() => panels.PlayLevel(name));
            buttons[i] = b;
            if (i == 0) panels.firstButtons[page] = b;
        }

        UiButton prev = UiBuild.Button(page, "Previous", UiRect.Centered(new Vec2(0f, 0.5f), new Vec2(56f, 60f), new Vec2(72f, 120f)), "<", 50f);
        // The arrows pass no world number; PanelManager works out the neighbour itself.
        prev.onClick.AddListener(panels.selectPrevWorld);
        UiButton next = UiBuild.Button(page, "Next", UiRect.Centered(new Vec2(1f, 0.5f), new Vec2(-56f, 60f), new Vec2(72f, 120f)), ">", 50f);
        next.onClick.AddListener(panels.selectNextWorld);
        MenuPanels.BackButton(page, panels.closeWorld);
        return page;
    }

    /// <summary>
    /// Builds a button named after its level's scene, with its marks blank or switched off.
    /// LevelButtonMarks receives the time and the chest, and is told that a boss level has no
    /// secret.
    /// </summary>
    static UiButton LevelButton(SceneObject page, MenuIcons icons, int world, int level, float x, float y)
    {
        UiButton b = UiBuild.Button(page, LevelManager.SceneOf(world, level), new UiRect(x, y, ButtonW, ButtonH),
            new LevelName(world, level).label, 40f);
        SceneObject o = b.sceneObject;
        // The perfect mark: switched on by the level select for a level finished without damage.
        UiBuild.Picture(o, "Perfect", new UiRect(ButtonW - 60f, -4f, 64f, 64f), icons.perfect).enabled = false;
        UiImage chest = UiBuild.Picture(o, "Treasure", new UiRect(8f, 6f, 32f, 32f), icons.treasure);
        chest.enabled = false;
        UiText time = UiBuild.Text(o, "Time", new UiRect(0f, ButtonH - 36f, ButtonW, 30f), "", 20f);
        o.Add(new LevelButtonMarks { time = time, treasure = chest, hasSecret = !new LevelName(world, level).isBossLevel });
        return b;
    }
}
