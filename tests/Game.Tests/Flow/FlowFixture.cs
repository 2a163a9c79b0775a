using Emberblade.Platform;

namespace Emberblade.Game.Tests.FlowTests;

/// <summary>A headless engine with the hero, the test-ground tiles and the level flow's content,
/// and small level scenes named like real ones: a floor, the hero, optionally checkpoints and an
/// exit, and the flow's manager, pause panel and overlay. Stepped a frame at a time.</summary>
internal sealed class FlowFixture : SteppedFixture
{
    static readonly Lazy<SpriteLibrary> art = new(GameContent.LoadArt);

    public readonly MemoryLogSink log = new();

    public const float HeroStartX = 2f;
    public const int FloorWidth = 40;

    public GameLevelManager manager => scene.FindBehaviour<GameLevelManager>()!;
    public SceneObject hero => scene.FindWithTag("Player")!;
    public Emberblade.Player player => hero.GetBehaviour<Emberblade.Player>()!;

    public FlowFixture(Prefs? prefs = null) : base(new Engine(seed: 11, prefs: prefs))
    {
        engine.Log.AddSink(log);
        Register(engine);
    }

    /// <summary>The content these tests need, each part only if the game's own registration has
    /// not already added it.</summary>
    public static void Register(Engine engine)
    {
        SharedAssets.Of(engine);
        EffectTemplates.Register(engine.Templates);
        SandboxTiles.Register(engine.Templates, art.Value);
        HeroTemplate.Register(engine, art.Value);
        if (engine.Templates.Find(FlowTemplates.Checkpoint) == null) FlowTemplates.Register(engine, art.Value);
        if (!engine.Scenes.Has(LevelListScene.Name)) LevelListScene.Register(engine);
    }

    /// <summary>Registers a level scene: floor from x 0 to <see cref="FloorWidth"/>, checkpoints
    /// and an exit standing on it, the hero at the start.</summary>
    public FlowFixture Level(string name, float[]? checkpoints = null, float? exit = null)
    {
        engine.Scenes.Register(name, s => BuildLevel(s, checkpoints, exit));
        return this;
    }

    static void BuildLevel(Scene s, float[]? checkpoints, float? exit)
    {
        Engine e = s.engine;
        Template ground = e.Templates.Find(SandboxTiles.Ground)!;
        for (int x = 0; x < FloorWidth; x++) s.Instantiate(ground, new Vec3(x, 0f, 0f));
        foreach (float x in checkpoints ?? Array.Empty<float>())
            s.Instantiate(e.Templates.Find(FlowTemplates.Checkpoint)!, new Vec3(x, 1f, 0f));
        if (exit is float at) s.Instantiate(e.Templates.Find(FlowTemplates.LevelExit)!, new Vec3(at, 1f, 0f));
        SceneObject hero = s.Instantiate(e.Templates.Find(HeroTemplate.Name)!, new Vec3(HeroStartX, 1f, 0f));
        FlowTemplates.AddLevelFlow(s, hero);
    }

    /// <summary>A scene with nothing in it, for the places a level leads to.</summary>
    public FlowFixture Empty(string name)
    {
        engine.Scenes.Register(name, _ => { });
        return this;
    }

    public FlowFixture Start(string name)
    {
        engine.LoadSceneNow(name);
        return this;
    }

    public SharedAssets shared => SharedAssets.Of(engine);

    /// <summary>Runs frames until the condition holds; the number of frames it took, or -1.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Frame();
        }
        return condition() ? maxFrames : -1;
    }

    /// <summary>Runs frames until another scene has replaced the running one; the frames it took, or -1.</summary>
    public int FramesUntilReload(int maxFrames = 600)
    {
        Scene before = scene;
        return FramesUntil(() => scene != before, maxFrames);
    }

    public void Tap(VirtualButton button)
    {
        input.Set(button, true);
        Frame();
        input.Set(button, false);
        Frame();
    }

    /// <summary>Presses and releases the pointer on a widget's centre.</summary>
    public void Click(UiWidget widget)
    {
        Vec2 at = widget.canvasRect.center;
        input.pointerPosition = at;
        input.pointerHeld = true;
        Frame();
        input.pointerHeld = false;
        Frame();
    }

    public UiButton Button(string objectName) => scene.FindByName(objectName)!.GetBehaviour<UiButton>()!;

    /// <summary>The hero walks right until it stands past <paramref name="x"/>.</summary>
    public void WalkTo(float x)
    {
        input.horizontal = 1f;
        int took = FramesUntil(() => hero.position.x > x, 400);
        input.horizontal = 0f;
        Assert.True(took >= 0, $"the hero never got past x {x}; it stands at {hero.position}");
    }

    public IEnumerable<string> Errors => log.Errors;
}
