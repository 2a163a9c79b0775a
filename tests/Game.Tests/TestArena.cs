using Emberblade.Platform;

namespace Emberblade.Game.Tests;

/// <summary>A headless engine a test builds a scene in and steps frame by frame through the
/// <see cref="HeadlessHost"/>, feeding it <see cref="input"/> each frame. By default it holds the
/// whole game's content, with the sprite library loaded once per test run.</summary>
internal class TestArena
{
    static readonly Lazy<SpriteLibrary> art = new(GameContent.LoadArt);

    /// <summary>The name the scene of <see cref="Start(Action{Scene})"/> runs under.</summary>
    public const string ArenaScene = "arena";

    public static SpriteLibrary Art => art.Value;

    /// <summary>Every scene, template and asset of the game.</summary>
    public static void GameContentOf(Engine engine) => GameContent.Register(engine, Art);

    /// <summary>Nothing: for tests that bring their own behaviours.</summary>
    public static void NoContent(Engine engine) { }

    public readonly Engine engine;
    public readonly HeadlessHost host;
    public readonly MemoryLogSink log = new();
    public InputFrame input;

    /// <param name="content">Registers content before any scene loads; the game's by default.</param>
    public TestArena(int seed = 1, Prefs? prefs = null, Action<Engine>? content = null)
    {
        engine = new Engine(seed, prefs);
        engine.Log.AddSink(log);
        // The game's controls whatever else is registered: hints and the controls page name them.
        GameControls.Use(engine);
        (content ?? GameContentOf)(engine);
        host = new HeadlessHost(engine, new HeldInput(this));
    }

    public Scene scene => engine.ActiveScene!;
    public float step => engine.Time.fixedStep;
    public IEnumerable<string> Errors => log.Errors;

    /// <summary>Registers a scene under a name without loading it.</summary>
    public TestArena AddScene(string name, Action<Scene> build)
    {
        engine.Scenes.Register(name, build);
        return this;
    }

    /// <summary>Loads a registered scene, then places the spawns, before its first frame.</summary>
    public virtual TestArena Start(string sceneName, IReadOnlyList<SpawnRequest>? spawns = null)
    {
        host.Start(sceneName, spawns);
        return this;
    }

    /// <summary>Loads a scene built by <paramref name="build"/> (nothing when null).</summary>
    public TestArena Start(Action<Scene>? build)
    {
        AddScene(ArenaScene, build ?? (_ => { }));
        return Start(ArenaScene);
    }

    public TestArena StartEmpty() => Start((Action<Scene>?)null);

    /// <summary>Runs after every frame, for checks that hold throughout a run.</summary>
    public Action? afterFrame;

    public void Frame()
    {
        host.Step();
        afterFrame?.Invoke();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    readonly RealTimeFrames refreshClock = new();

    /// <summary>Display refreshes of 1/60 s as the windowed program meets them: each runs the whole
    /// frames that the game's speed gives it (none, one, or two). Returns the frames run.</summary>
    public int Refreshes(int n)
    {
        int ran = 0;
        for (int i = 0; i < n; i++)
        {
            int frames = refreshClock.FramesFor(1.0 / 60.0, engine.Time);
            for (int j = 0; j < frames; j++) Frame();
            ran += frames;
        }
        return ran;
    }

    /// <summary>One display frame of its own length, which the host's fixed frames cannot give.</summary>
    public void FrameOf(double seconds)
    {
        engine.Input.BeginFrame(input);
        engine.Tick(seconds);
        engine.EndFrame();
    }

    /// <summary>Runs frames until the condition holds; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600) => FramesUntil(condition, maxFrames) >= 0;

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

    /// <summary>Holds a button for one frame; it is let go on the next.</summary>
    public virtual void Tap(VirtualButton button)
    {
        input.Set(button, true);
        Frame();
        input.Set(button, false);
    }

    public SharedAssets shared => SharedAssets.Of(engine);

    /// <summary>A solid box with its bottom-left corner at (x, y), named after its tag.</summary>
    public SceneObject Box(float x, float y, float w, float h, int layer = Layers.Ground, string tag = "Untagged", bool trigger = false)
    {
        var o = new SceneObject(tag) { tag = tag, layer = layer, isStatic = true, localPosition = new Vec3(x + w / 2, y + h / 2, 0f) };
        o.Add(new Collider { size = new Vec2(w, h), isTrigger = trigger });
        return scene.Add(o);
    }

    /// <summary>Ground whose top is at y = 0, from x0 to x1.</summary>
    public SceneObject Floor(float x0, float x1) => Box(x0, -1f, x1 - x0, 1f);

    /// <summary>A bare trigger box with a tag, centred on its position: a stand-in for the hero,
    /// an enemy or a boss.</summary>
    public SceneObject StandIn(string tag, Vec3 position, float size = 0.8f, int layer = Layers.Player)
    {
        var o = new SceneObject(tag) { tag = tag, layer = layer, localPosition = position };
        o.Add(new Collider { size = new Vec2(size, size), isTrigger = true });
        return scene.Add(o);
    }

    /// <summary>The game's own hero, standing at <paramref name="feet"/>.</summary>
    public SceneObject Hero(Vec3 feet) => Spawn(HeroTemplate.Name, feet);

    /// <summary>A template placed during play; it sets itself up on the next frame.</summary>
    public SceneObject Spawn(string template, Vec3 position, float scaleX = 1f)
    {
        SceneObject o = scene.Instantiate(engine.Templates.Find(template) ?? throw new ArgumentException(template), position);
        if (scaleX != 1f) o.scale = new Vec3(scaleX, 1f, 1f);
        return o;
    }

    /// <summary>A template placed during play; <paramref name="tune"/> runs before its set-up.</summary>
    public T Spawn<T>(string template, Vec3 position, float scaleX = 1f, Action<T>? tune = null) where T : Behaviour
    {
        T b = Spawn(template, position, scaleX).GetBehaviour<T>()!;
        tune?.Invoke(b);
        return b;
    }

    public T Spawn<T>(string template, Vec3 position, Action<T>? tune) where T : Behaviour => Spawn(template, position, 1f, tune);

    public bool Alive(SceneObject o) => !o.isDestroyed && o.Scene == scene;

    /// <summary>Live objects of the scene with the given name.</summary>
    public int Count(string objectName)
    {
        int n = 0;
        foreach (SceneObject o in scene.Objects)
            if (o.name == objectName && !o.isDestroyed) n++;
        return n;
    }

    /// <summary>Gives the host whatever the test holds in <see cref="input"/> this frame.</summary>
    sealed class HeldInput(TestArena arena) : IInputSource
    {
        public void Feed(InputState state, long frame) => state.BeginFrame(arena.input);
    }
}
