using Emberblade.Platform;

namespace Emberblade.Game.Tests.Projectiles;

/// <summary>An empty running scene with the game's content, for placing walls, stand-ins and
/// spawned templates during play and stepping frames.</summary>
internal sealed class Arena : SteppedFixture
{
    static readonly Lazy<SpriteLibrary> art = new(GameContent.LoadArt);

    public readonly MemoryLogSink log = new();


    public Arena(int seed = 1) : base(new Engine(seed))
    {
        engine.Log.AddSink(log);
        GameContent.Register(engine, art.Value);
        engine.Scenes.Register("arena", _ => { });
        engine.LoadSceneNow("arena");
    }

    public SharedAssets shared => SharedAssets.Of(engine);

    /// <summary>A solid box of level geometry with its bottom-left corner at (x, y).</summary>
    public SceneObject Wall(float x, float y, float w, float h, int layer = Layers.Ground)
    {
        var o = new SceneObject("wall") { layer = layer, isStatic = true, localPosition = new Vec3(x + w / 2, y + h / 2, 0f) };
        o.Add(new Collider { size = new Vec2(w, h) });
        return scene.Add(o);
    }

    /// <summary>A bare trigger box with a tag, centred on its position: a stand-in for the hero,
    /// an enemy or a boss.</summary>
    public SceneObject Dummy(string tag, Vec3 position, float size = 0.8f, int layer = Layers.Player)
    {
        var o = new SceneObject(tag) { tag = tag, layer = layer, localPosition = position };
        o.Add(new Collider { size = new Vec2(size, size), isTrigger = true });
        return scene.Add(o);
    }

    public SceneObject Hero(Vec3 feet) => scene.Instantiate(engine.Templates.Find(HeroTemplate.Name)!, feet);

    public SceneObject Spawn(string template, Vec3 position, float scaleX = 1f)
    {
        SceneObject o = scene.Instantiate(engine.Templates.Find(template) ?? throw new ArgumentException(template), position);
        o.scale = new Vec3(scaleX, 1f, 1f);
        return o;
    }

    public T Spawn<T>(string template, Vec3 position, float scaleX = 1f, Action<T>? tune = null) where T : Behaviour
    {
        T b = Spawn(template, position, scaleX).GetBehaviour<T>()!;
        tune?.Invoke(b);
        return b;
    }

    public bool Alive(SceneObject o) => !o.isDestroyed && o.Scene == scene;

    public int Count(string name)
    {
        int n = 0;
        foreach (SceneObject o in scene.Objects)
            if (o.name == name && !o.isDestroyed) n++;
        return n;
    }
}
