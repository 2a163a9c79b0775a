namespace Emberblade.Platform;

/// <summary>The engine's services and the frame. One per run; hosts (the window, the headless
/// runner, tests) feed it input and call <see cref="Tick"/> then <see cref="EndFrame"/>.</summary>
public sealed class Engine
{
    public readonly GameTime Time = new();
    public readonly InputState Input = new();
    public readonly GameRandom Random;
    /// <summary>The run's seed, from which streams of their own (one per enemy) are drawn.</summary>
    public readonly int Seed;
    public readonly Log Log = new();
    public readonly SceneRegistry Scenes = new();
    public readonly TemplateRegistry Templates = new();
    public readonly AssetRegistry Assets;
    public readonly AudioSystem Audio;
    public Prefs Prefs;
    public AppServices App;

    readonly FrameClock clock = new();

    // Spare trees of pooled templates; they outlive scenes, so a reloaded level spawns without building.
    internal readonly Dictionary<Template, TemplatePool> pools = new();
    Scene? poolsWarmedFor;
    // A scene builds the same objects each time it loads, so a restart has nothing new to warm.
    readonly HashSet<string> scenesWarmed = new(StringComparer.Ordinal);

    /// <summary>The running scene; null only before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    public Engine(int seed = 0, Prefs? prefs = null, AppServices? app = null)
    {
        Seed = seed;
        Random = new GameRandom(seed);
        Assets = new AssetRegistry();
        Audio = new AudioSystem(this);
        Prefs = prefs ?? Prefs.InMemory(Log);
        App = app ?? new AppServices(Log);
    }

    /// <summary>Builds now the spare trees of every pooled template, which a level would otherwise
    /// build after its first frame: a program calls it at start, so no level's start waits for them.</summary>
    public void PreparePools()
    {
        PoolWarmer.WarmAll(this);
        // What the start made (content, templates, spares) is settled into the oldest generation
        // now, before play, so that play's first collections have little to copy.
        GC.Collect();
    }

    /// <summary>Replaces the running scene at once. Hosts use it for the first scene; game code
    /// asks through <see cref="SceneRegistry.Load"/>, which waits for the end of the frame.</summary>
    public Scene LoadSceneNow(string name)
    {
        Action<Scene> build = Scenes.BuilderOf(name)
            ?? throw new ContentException($"there is no scene named \"{name}\"");
        ActiveScene?.Unload();
        var scene = new Scene(this, name);
        ActiveScene = scene;
        Scenes.SetActive(name);
        Time.MarkSceneLoaded();
        clock.Reset();
        build(scene);
        scene.FinishLoading();
        return scene;
    }

    /// <summary>One whole frame of 1/60 s: one fixed step, none while paused. Every host runs its
    /// frames so; one that keeps real time chooses how many a display refresh runs
    /// (<see cref="RealTimeFrames"/>), which is all a slower game speed changes.</summary>
    public void Tick() => Tick(GameTime.FixedStep);

    /// <summary>Frame phases up to drawing: set-up, fixed steps and contacts, per-frame work and
    /// routines, late work and visibility. Input must already hold this frame's state. A frame of
    /// another length (tests of long frames) runs the fixed steps its scaled time gives.</summary>
    public void Tick(double measuredSeconds)
    {
        float unscaled = FrameClock.Snap(measuredSeconds);
        float scaled = unscaled * Time.timeScale;
        int steps = clock.StepsFor(scaled);
        Time.BeginFrame(unscaled, scaled);
        Scene? scene = ActiveScene;
        if (scene == null) return;

        scene.RunSetUp();
        for (int i = 0; i < steps; i++)
        {
            Time.EnterFixedStep();
            scene.RunFixedStep();
            scene.physics.StepContacts();
            Time.ExitFixedStep();
            scene.RunSetUp();
        }
        scene.ui.ProcessInput(Input);
        scene.RunFrame();
        scene.routines.Run();
        scene.RunLateFrame();
        scene.rendering.UpdateVisibility();
        Audio.Update(unscaled);
    }

    /// <summary>After drawing: removes destroyed objects, then loads a requested scene.</summary>
    public void EndFrame()
    {
        ActiveScene?.ProcessDestroys();
        // After the first frame, when a level's own set-up has placed what it builds.
        if (ActiveScene != poolsWarmedFor && ActiveScene != null)
        {
            poolsWarmedFor = ActiveScene;
            if (scenesWarmed.Add(ActiveScene.name)) PoolWarmer.WarmFor(ActiveScene);
        }
        string? next = Scenes.requested;
        if (next == null) return;
        Scenes.ClearRequest();
        if (!Scenes.Has(next))
        {
            Log.Error($"there is no scene named \"{next}\"");
            return;
        }
        LoadSceneNow(next);
    }
}
