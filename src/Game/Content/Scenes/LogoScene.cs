/*
 * Builds the opening scene from code: camera, logo, game name, prompt and the manager that holds
 * the fade overlay. Register resolves the logo sprite up front, so Build only assembles objects
 * and gives each behaviour the image, text or overlay it works on.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The scene the game opens on: its mark fading in over black, the game's name, and a
/// blinking prompt; any key, button, click or touch opens the main menu.</summary>
public static class LogoScene
{
    public const string Name = "Logo";
    public const string Prompt = "Press any key";

    public static void Register(Engine engine, SpriteLibrary art)
    {
        Sprite logo = UiBuild.Icon(art, "logo/Logo");
        engine.Scenes.Register(Name, scene => Build(scene, logo));
    }

    static void Build(Scene scene, Sprite logo)
    {
        var camera = new SceneObject("Main Camera") { localPosition = new Vec3(0f, 0f, -10f) };
        camera.Add(new Camera { backgroundColor = new Color(0.04f, 0.02f, 0.05f, 1f) });
        scene.Add(camera);

        var root = scene.Add(new SceneObject("LogoRoot"));
        root.Add(UiRect.Stretch());
        // 32 × 40 art pixels, 6 canvas units each.
        UiImage mark = UiBuild.Picture(root, "Logo", UiRect.Centered(new Vec2(0.5f, 0.5f), new Vec2(0f, -110f), new Vec2(192f, 240f)), logo);
        // The behaviour sits on the same object as the image it is given, as TouchToStart does
        // with the prompt. Offsets count from the window's middle with y growing downwards, so the
        // logo at -110 is above the name at 70 and the prompt at 200.
        mark.sceneObject.Add(new LogoStart { image = mark });
        UiBuild.Text(root, "Name", UiRect.Centered(new Vec2(0.5f, 0.5f), new Vec2(0f, 70f), new Vec2(1000f, 80f)),
            "EMBERBLADE", 80f, UiTextAlignment.Center, UiBuild.Gold);
        UiText prompt = UiBuild.Text(root, "Prompt", UiRect.Centered(new Vec2(0.5f, 0.5f), new Vec2(0f, 200f), new Vec2(800f, 40f)), Prompt, 30f);
        prompt.sceneObject.Add(new TouchToStart { text = prompt });

        var manager = scene.Add(new SceneObject("LogoManager"));
        LogoManager logoManager = manager.Add(new LogoManager());
        // This overlay starts clear, unlike those of the menu scenes. It must exist before the
        // next line, which reads the animator from the overlay's own object.
        logoManager.black = FlowTemplates.AddOverlay(scene, startBlack: false);
        logoManager.anim = logoManager.black.GetBehaviour<UiAnimator>();
        AudioManager.AddTo(scene);
    }
}
