/*
 * Registers two scenes that share one builder and differ in their pages, landscape and ending
 * flag. Registering resolves the shared assets and both landscapes once, and the scene callbacks
 * capture them. When a scene is built, it lays out the camera, audio and UI, then hands the
 * widgets and the page lists to a StoryManager, which gets them through its fields.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The two story scenes: the opening before the first level and "End" after the last.
/// Each page is a picture over its world's landscape with a line of text; Next, confirm, jump
/// or attack turns the page.</summary>
public static class StoryScenes
{
    public const string Opening = "Story";
    /// <summary>
    /// Taken from GameLevelManager's constant, so the registered name and the one held there cannot
    /// drift apart.
    /// </summary>
    public const string Ending = GameLevelManager.EndScene;

    static readonly (string picture, string text)[] OpeningPages =
    [
        ("level_objects/DragonItem", "In the meadows below the old keep, a dragon's egg glowed in its nest."),
        ("enemies_boar/Idle", "Then the Dark Citadel woke, and its creatures spilled across the five worlds."),
        ("hero/Idle", "A young swordsman took up his blade and set out to bring the light back."),
    ];

    static readonly (string picture, string text)[] EndingPages =
    [
        ("hero/MountIdle", "The citadel fell silent. The dragon carried its rider home over the five worlds."),
        ("world1_sun/Sun", "Morning came back to the meadows. Thank you for playing!"),
    ];

    /// <summary>
    /// GameWorlds.All must not be empty, or indexing its first and last entries throws here, before
    /// either scene is registered.
    /// </summary>
    public static void Register(Engine engine, SpriteLibrary art)
    {
        SharedAssets shared = SharedAssets.Of(engine);
        // The journey starts in the first world and ends in the last.
        MenuLandscape first = MenuLandscape.Of(art, GameWorlds.All[0]), last = MenuLandscape.Of(art, GameWorlds.All[^1]);
        engine.Scenes.Register(Opening, scene => Build(scene, art, shared, OpeningPages, first, ending: false));
        engine.Scenes.Register(Ending, scene => Build(scene, art, shared, EndingPages, last, ending: true));
    }

    static void Build(Scene scene, SpriteLibrary art, SharedAssets shared, (string picture, string text)[] pages, MenuLandscape land, bool ending)
    {
        var camera = new SceneObject("Main Camera") { localPosition = new Vec3(0f, 0f, -10f) };
        camera.Add(new Camera { backgroundColor = Color.black });
        scene.Add(camera);
        AudioManager.AddTo(scene);

        var root = scene.Add(new SceneObject("Story"));
        root.Add(UiRect.Stretch());
        MenuBackdrop.Add(root, land);
        // The 400 by 340 frame leaves an 8 unit border round the 384 by 324 picture; pictureArea
        // below repeats that inner size, so change all three together.
        SceneObject frame = UiBuild.Panel(root, "Frame", UiRect.Centered(new Vec2(0.5f, 0.5f), new Vec2(0f, -110f), new Vec2(400f, 340f)));
        UiImage picture = UiBuild.Picture(frame, "Picture", new UiRect(8f, 8f, 384f, 324f), null);
        SceneObject band = UiBuild.Node(root, "TextBand", UiRect.Centered(new Vec2(0.5f, 0.5f), new Vec2(0f, 160f), new Vec2(CanvasScaler.ReferenceWidth, 120f)));
        band.Add(new UiImage(new Color(0.05f, 0.03f, 0.08f, 0.8f)) { raycastTarget = false });
        UiText text = UiBuild.Text(band, "Text", new UiRect(80f, 10f, 1120f, 100f), "", 30f);
        UiButton next = UiBuild.Button(root, "Next",
            UiRect.Corner(new Vec2(1f, 1f), new Vec2(-24f, -24f), new Vec2(200f, 60f)), "Next", 30f);

        // Only the opening passes the storySeen flag; the ending passes null, so its manager has
        // no flag to set.
        var manager = new StoryManager { pictureArea = new Vec2(384f, 324f), image = picture, text = text, ending = ending, nextButton = next, storySeen = ending ? null : shared.storySeen };
        foreach ((string path, string line) in pages)
        {
            // Each pass adds one sprite and one wrapped text, which keeps the two lists the same
            // length, with a page's picture and line at the same index.
            Sprite sprite = UiBuild.Icon(art, path);
            manager.storiesImage.Add(sprite);
            manager.storiesText.Add(TextWrap.Wrap(line, 56));
        }
        var managerObject = scene.Add(new SceneObject("StoryManager"));
        managerObject.Add(manager);
        // The overlay is made after the manager joins the scene, so nothing that runs during that
        // Add can rely on black.
        manager.black = FlowTemplates.AddOverlay(scene, startBlack: true);
    }
}
