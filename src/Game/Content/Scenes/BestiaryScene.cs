using Emberblade.Platform;

namespace Emberblade;

/// <summary>One walled test ground per enemy family, the family's kinds lined up in the order
/// the hero meets them, for trying them out and for the scripted fights.</summary>
public static class BestiaryScene
{
    public const string Plants = "bestiary_plants";
    public const string Skeletons = "bestiary_skeletons";
    public const string Jumpers = "bestiary_jumpers";
    public const string Gorillas = "bestiary_gorillas";

    public const int Width = 48;
    public const int Height = 14;
    public const float HeroStartX = 3f;

    /// <summary>Each family's kinds and where they stand, nearest the hero first.</summary>
    public static readonly (string scene, (string template, float x, float y)[] enemies)[] Families =
    [
        (Plants, [(PlantTemplates.Plant, 12f, 1f), (PlantTemplates.Piranha, 23.5f, 1.6f), (PlantTemplates.Dragon, 37f, 1f)]),
        (Skeletons, [(SkeletonTemplates.Skeleton, 12f, 1f), (SkeletonTemplates.Watchful, 28f, 1f)]),
        (Jumpers, [(JumperTemplates.Frog, 12f, 1f), (JumperTemplates.Warg, 30f, 1f)]),
        (Gorillas, [(GorillaTemplates.Gorilla, 12f, 1f), (GorillaTemplates.GorillaIce, 32f, 1f)]),
    ];

    // The piranha's pool stands on the ground between two low stone walls.
    const int PoolLeft = 20;
    const int PoolRight = 27;

    public static void Register(Engine engine)
    {
        SharedAssets shared = SharedAssets.Of(engine);
        foreach (var (name, enemies) in Families)
            engine.Scenes.Register(name, scene => Build(scene, shared, name, enemies));
    }

    static void Build(Scene scene, SharedAssets shared, string name, (string template, float x, float y)[] enemies)
    {
        Engine e = scene.engine;
        var level = scene.Add(new SceneObject("Level"));

        void Fill(string template, int x0, int x1, int y0, int y1) => SandboxScene.FillCells(scene, level, template, x0, x1, y0, y1);

        Fill(SandboxTiles.Ground, 0, Width - 1, 0, 0);
        Fill(SandboxTiles.Dirt, 0, Width - 1, -1, -1);
        Fill(SandboxTiles.Stone, 0, 0, 1, Height - 2);
        Fill(SandboxTiles.Stone, Width - 1, Width - 1, 1, Height - 2);
        if (name == Plants)
        {
            Fill(SandboxTiles.Stone, PoolLeft - 1, PoolLeft - 1, 1, 2);
            Fill(SandboxTiles.Stone, PoolRight + 1, PoolRight + 1, 1, 2);
            Fill(SandboxTiles.Water, PoolLeft, PoolRight, 1, 2);
        }

        foreach (var (template, x, y) in enemies) scene.Instantiate(e.Templates.Find(template)!, new Vec3(x, y, 0f));

        SceneObject hero = scene.Instantiate(e.Templates.Find(HeroTemplate.Name)!, new Vec3(HeroStartX, 1f, 0f));
        SandboxScene.AddCamera(scene, hero, shared, name, Width, Height);
    }
}
