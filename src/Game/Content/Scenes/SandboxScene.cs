using Emberblade.Platform;

namespace Emberblade;

/// <summary>A test ground with one of every surface the hero meets, built in code.</summary>
public static class SandboxScene
{
    public const string Name = "sandbox";
    public const int Width = 80;
    public const int Height = 14;

    public static void Register(Engine engine)
    {
        SharedAssets shared = SharedAssets.Of(engine);
        engine.Scenes.Register(Name, scene => Build(scene, shared));
    }

    static void Build(Scene scene, SharedAssets shared)
    {
        Engine e = scene.engine;
        var level = scene.Add(new SceneObject("Level"));

        void Fill(string template, int x0, int x1, int y0, int y1) => FillCells(scene, level, template, x0, x1, y0, y1);

        // The camera shows a little below the floor, so the ground goes one cell deeper.
        Fill(SandboxTiles.Ground, 0, 59, 0, 0);
        Fill(SandboxTiles.Ground, 63, Width - 1, 0, 0);
        Fill(SandboxTiles.Dirt, 0, 59, -1, -1);
        Fill(SandboxTiles.Dirt, 63, Width - 1, -1, -1);
        Fill(SandboxTiles.DeathZone, 60, 62, -2, -2);
        Fill(SandboxTiles.OneWay, 8, 12, 3, 3);
        Fill(SandboxTiles.Spring, 20, 20, 1, 1);
        Fill(SandboxTiles.Water, 26, 30, 1, 2);
        Fill(SandboxTiles.Slide, 34, 43, 1, 1);
        Fill(SandboxTiles.Spikes, 48, 48, 1, 1);
        Fill(SandboxTiles.Stone, 52, 56, 4, 4);
        Fill(SandboxTiles.Stone, Width - 1, Width - 1, 1, 8);

        Fill(PickupTemplates.Gem, 4, 7, 1, 1);
        Fill(PickupTemplates.Gem, 9, 11, 4, 4);
        Fill(PickupTemplates.Mushroom, 16, 16, 1, 1);
        Fill(PickupTemplates.PotionSmall, 23, 23, 1, 1);
        Fill(PickupTemplates.Gem, 53, 55, 5, 5);
        Fill(PickupTemplates.Key, 58, 58, 1, 1);
        Fill(PickupTemplates.PotionBig, 66, 66, 1, 1);

        Fill(EnemyTemplates.Boar, 14, 14, 1, 1);
        Fill(EnemyTemplates.Slime, 45, 45, 1, 1);
        Fill(EnemyTemplates.Slime, 70, 70, 1, 1);

        SceneObject hero = scene.Instantiate(e.Templates.Find(HeroTemplate.Name)!, new Vec3(2f, 1f, 0f));

        AddCamera(scene, hero, shared, Name, Width, Height);
    }

    /// <summary>Places a template in every cell of a rectangle, under <paramref name="parent"/>.</summary>
    internal static void FillCells(Scene scene, SceneObject parent, string template, int x0, int x1, int y0, int y1)
    {
        Template t = scene.engine.Templates.Find(template)!;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                scene.Instantiate(t, new Vec3(x, y, 0f), parent);
    }

    /// <summary>A camera that follows the hero over a test ground of the given size.</summary>
    internal static void AddCamera(Scene scene, SceneObject hero, SharedAssets shared, string name, int width, int height)
    {
        var cameraObject = new SceneObject("Main Camera") { localPosition = new Vec3(9f, 4f, -10f) };
        cameraObject.Add(new Camera { backgroundColor = new Color(0.45f, 0.7f, 0.95f) });
        cameraObject.Add(new CameraFollow
        {
            target = hero.GetBehaviour<PlayerController2D>(),
            verticalOffset = 1f,
            focusAreaSize = new Vec2(2f, 3f),
            lookSmoothTimeY = 0.25f,
            level = new LevelImage(name, width, height, new Color32[width * height]),
            magnitude = shared.shakeMagnitude,
            shakeTime = shared.shakeTime,
            isShaking = shared.isShaking,
        });
        cameraObject.Add(new PerfectPixelCamera { TexturePixelsPerWorldUnit = 16 });
        scene.Add(cameraObject);
        // The level's own flow: the HUD, Esc to pause, a restart after a fall.
        FlowTemplates.AddLevelFlow(scene, hero, loadSave: false);
    }
}
