namespace Emberblade.Platform;

/// <summary>Runs a scene without a window or sound: exactly one engine frame of 1/60 s (one fixed
/// step) per frame, input from a source or none, and optionally a trace line per frame. The same
/// input and seed give the same game, bit for bit.</summary>
public sealed class HeadlessHost
{
    public readonly Engine engine;
    public IInputSource? input;
    public TraceWriter? trace;

    /// <summary>Frames run since <see cref="Start"/>; also the number of the next frame.</summary>
    public long frame { get; private set; }

    public HeadlessHost(Engine engine, IInputSource? input = null)
    {
        this.engine = engine;
        this.input = input;
    }

    /// <summary>Loads the scene and places the spawns into it before its first frame. An unknown
    /// scene or template is a <see cref="ContentException"/> naming it.</summary>
    public Scene Start(string sceneName, IReadOnlyList<SpawnRequest>? spawns = null)
    {
        Scene scene = StartScene(engine, sceneName, spawns);
        frame = 0;
        return scene;
    }

    /// <summary>The start of a run, shared with the windowed program: the scene, then the spawns.</summary>
    public static Scene StartScene(Engine engine, string sceneName, IReadOnlyList<SpawnRequest>? spawns)
    {
        if (!engine.Scenes.Has(sceneName)) throw new ContentException($"there is no scene named \"{sceneName}\"");
        if (spawns != null)
            foreach (SpawnRequest s in spawns)
                if (engine.Templates.Find(s.template) == null)
                    throw new ContentException($"there is no template named \"{s.template}\"");
        Scene scene = engine.LoadSceneNow(sceneName);
        if (spawns != null)
            foreach (SpawnRequest s in spawns)
                scene.Instantiate(engine.Templates.Find(s.template)!, new Vec3(s.x, s.y, 0f));
        return scene;
    }

    /// <summary>One frame: input, the engine's frame, end of frame, then the trace line.</summary>
    public void Step()
    {
        if (input != null) input.Feed(engine.Input, frame);
        else engine.Input.BeginFrame(default);
        engine.Tick();
        engine.EndFrame();
        trace?.WriteFrame(engine, frame);
        frame++;
    }

    /// <summary>Runs up to <paramref name="frames"/> frames, ending early when the game quits.
    /// Returns the frames run.</summary>
    public long Run(long frames)
    {
        long ran = 0;
        while (ran < frames && !engine.App.quitRequested)
        {
            Step();
            ran++;
        }
        return ran;
    }

    /// <summary>The scene as it stands, in the dump's JSON form.</summary>
    public string Dump() => SceneDump.ToJson(engine, frame);
}
