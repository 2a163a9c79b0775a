/*
 * Builds a plain menu scene from code: a title, a gem total, one row of level buttons per world
 * and a Quit button. Register fetches the shared assets once and captures them for Build. Build
 * creates the LevelList behaviour early, fills its button and mark lists while laying out the
 * rows, and adds it to the scene only once they are complete. The level buttons get no click
 * handler here; LevelList receives them instead.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The main menu scene "0_0" in its plain form: the title, the gem total and the fifty
/// levels as buttons, world by world.</summary>
public static class LevelListScene
{
    /// <summary>
    /// The same constant names MainMenuScene, so both classes register under one scene name.
    /// </summary>
    public const string Name = GameLevelManager.MenuScene;

    const float ButtonSize = 80f;
    const float ButtonGap = 14f;
    /// <summary>
    /// The distance from one row's top to the next, not a row's own height: with 80-unit buttons it
    /// leaves a gap of 12. World 1 starts at y 176, world 2 at 268 and world 5 at 544, which ends
    /// at 624, above Quit at 650.
    /// </summary>
    const float RowHeight = 92f;
    const float FirstRow = 176f;
    const float FirstColumn = 258f;

    static readonly Color Gold = new(0.95f, 0.69f, 0.2f, 1f);
    static readonly Color Shadow = new(0.35f, 0.16f, 0.06f, 1f);
    static readonly Color Edge = new(0.16f, 0.1f, 0.07f, 1f);
    static readonly Color Face = new(0.85f, 0.47f, 0.17f, 1f);
    static readonly Color Sky = new(0.12f, 0.08f, 0.16f, 1f);

    public static void Register(Engine engine)
    {
        SharedAssets shared = SharedAssets.Of(engine);
        engine.Scenes.Register(Name, scene => Build(scene, shared));
    }

    static void Build(Scene scene, SharedAssets shared)
    {
        Engine e = scene.engine;
        var camera = new SceneObject("Main Camera") { localPosition = new Vec3(0f, 0f, -10f) };
        camera.Add(new Camera { backgroundColor = Sky });
        scene.Add(camera);

        var data = new SceneObject("PlayerData");
        data.Add(FlowTemplates.PlayerData(shared, onlyFirstLoad: false));
        scene.Add(data);

        var title = Widget(null, "Title", new UiRect(0f, 36f, CanvasScaler.ReferenceWidth, 64f));
        title.Add(new UiText(GameInfo.Title.ToUpperInvariant(), 48f, UiTextAlignment.Center) { color = Gold, shadowColor = Shadow });
        scene.Add(title);
        var gems = Widget(null, "Gems", new UiRect(0f, 108f, CanvasScaler.ReferenceWidth, 32f));
        // Left empty here; the label goes to LevelList together with the gem variable.
        UiText gemsText = gems.Add(new UiText("", 24f, UiTextAlignment.Center) { color = Color.white, shadowColor = Shadow });
        scene.Add(gems);

        var list = new LevelList
        {
            snapshot = new CheckpointSnapshot(shared),
            gemsTotal = shared.gems,
            gemsText = gemsText,
        };
        for (int w = 1; w <= LevelList.Worlds; w++)
        {
            float y = FirstRow + (w - 1) * RowHeight;
            var row = Widget(null, "World " + w, new UiRect(0f, y, CanvasScaler.ReferenceWidth, ButtonSize));
            Widget(row, "Name", new UiRect(FirstColumn - 190f, 0f, 170f, ButtonSize))
                .Add(new UiText("World " + w, 24f, UiTextAlignment.Right) { color = Gold, shadowColor = Shadow });
            for (int l = 1; l <= LevelList.LevelsPerWorld; l++)
            {
                // Steps by size plus gap, 94 units: level 1 at x 258, level 2 at 352. The world's
                // name ends at 238, 20 units before the first button.
                float x = FirstColumn + (l - 1) * (ButtonSize + ButtonGap);
                (UiButton button, UiImage mark) = LevelButton(row, LevelList.SceneOf(w, l), l, x);
                // The two lists grow in step, so one index finds a button and its mark: (w - 1) ×
                // LevelsPerWorld + (l - 1). Changing the loop order or skipping an entry would
                // shift the levels that follow.
                list.buttons.Add(button);
                list.perfectMarks.Add(mark);
            }
            scene.Add(row);
        }

        var quit = Widget(null, "Quit", new UiRect(CanvasScaler.ReferenceWidth / 2f - 100f, 650f, 200f, 48f));
        quit.Add(new UiImage(Edge));
        UiImage quitFace = Widget(quit, "Face", new UiRect(4f, 4f, 192f, 40f)).Add(new UiImage(Face));
        Widget(quit, "Label", new UiRect(0f, 0f, 200f, 48f))
            .Add(new UiText("Quit", 20f, UiTextAlignment.Center) { color = Color.white, shadowColor = Shadow });
        quit.Add(new UiButton { targetImage = quitFace }).onClick.AddListener(() => e.App.Quit());
        scene.Add(quit);

        var menu = new SceneObject("LevelList");
        menu.Add(list);
        scene.Add(menu);
        // The list is already in the scene but has no overlay until this assignment runs.
        list.black = FlowTemplates.AddOverlay(scene, startBlack: true);
    }

    /// <summary>
    /// Returns the button together with its mark so that the caller can store both at the same
    /// index. The scene name becomes the object's name, while the label shows only the level
    /// number.
    /// </summary>
    static (UiButton, UiImage) LevelButton(SceneObject row, string name, int level, float x)
    {
        var obj = Widget(row, name, new UiRect(x, 0f, ButtonSize, ButtonSize));
        obj.Add(new UiImage(Edge));
        UiImage face = Widget(obj, "Face", new UiRect(4f, 4f, ButtonSize - 8f, ButtonSize - 8f)).Add(new UiImage(Face));
        Widget(obj, "Label", new UiRect(0f, 0f, ButtonSize, ButtonSize))
            .Add(new UiText(level.ToString(System.Globalization.CultureInfo.InvariantCulture), 28f, UiTextAlignment.Center)
                { color = Color.white, shadowColor = Shadow });
        // The perfect mark: a gold gem in the corner, shown for a level finished without damage.
        UiImage mark = Widget(obj, "Perfect", new UiRect(ButtonSize - 24f, 6f, 16f, 16f))
            .Add(new UiImage(Gold) { raycastTarget = false, enabled = false });
        return (obj.Add(new UiButton { targetImage = face }), mark);
    }

    /// <summary>
    /// With a null parent the widget belongs to nothing yet, and the caller must add it to the
    /// scene; with a parent it is attached here.
    /// </summary>
    static SceneObject Widget(SceneObject? parent, string name, UiRect rect)
    {
        var o = new SceneObject(name);
        o.Add(rect);
        parent?.AddChild(o);
        return o;
    }
}
