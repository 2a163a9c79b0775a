using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

/// <summary>The hero, the test-ground tiles and the level flow's content, and small level scenes
/// named like real ones: a floor, the hero, optionally checkpoints and an exit, and the flow's
/// manager, pause panel and overlay.</summary>
internal sealed class FlowFixture : TestArena
{
    public const float HeroStartX = 2f;
    public const int FloorWidth = 40;

    public GameLevelManager manager => scene.FindBehaviour<GameLevelManager>()!;
    public SceneObject hero => scene.FindWithTag("Player")!;
    public Emberblade.Player player => hero.GetBehaviour<Emberblade.Player>()!;

    public FlowFixture(Prefs? prefs = null) : base(seed: 11, prefs, Register) { }

    /// <summary>The content these tests need, each part only if the game's own registration has
    /// not already added it.</summary>
    public static void Register(Engine engine)
    {
        SharedAssets.Of(engine);
        EffectTemplates.Register(engine.Templates);
        SandboxTiles.Register(engine.Templates, Art);
        HeroTemplate.Register(engine, Art);
        if (engine.Templates.Find(FlowTemplates.Checkpoint) == null) FlowTemplates.Register(engine, Art);
        if (engine.Templates.Find(HudTemplates.Hud) == null) HudTemplates.Register(engine, Art);
        if (!engine.Scenes.Has(MainMenuScene.Name)) MainMenuScene.Register(engine, Art);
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
        AddScene(name, _ => { });
        return this;
    }

    public override FlowFixture Start(string sceneName, IReadOnlyList<SpawnRequest>? spawns = null)
    {
        base.Start(sceneName, spawns);
        return this;
    }

    /// <summary>Runs frames until another scene has replaced the running one; the frames it took, or -1.</summary>
    public int FramesUntilReload(int maxFrames = 600)
    {
        Scene before = scene;
        return FramesUntil(() => scene != before, maxFrames);
    }

    /// <summary>The hero walks right into the level's exit, and the level stands finished.</summary>
    public void WalkToTheExit()
    {
        input.horizontal = 1f;
        int took = FramesUntil(() => manager.finished, 400);
        input.horizontal = 0f;
        Assert.True(took >= 0, $"the hero never reached the exit; it stands at {hero.position}");
    }

    /// <summary>Lets the level's summary stand long enough to take a press, then presses jump.</summary>
    public void SkipSummary()
    {
        LevelSummary summary = scene.FindBehaviour<LevelSummary>()!;
        Assert.True(summary.showing, "the level's summary is not showing");
        Frames(LevelSummary.IgnoreInputFrames + 1);
        Tap(VirtualButton.Jump);
        Assert.False(summary.showing);
    }

    /// <summary>Presses a button and lets the frame of its release run too.</summary>
    public override void Tap(VirtualButton button)
    {
        base.Tap(button);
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
}
