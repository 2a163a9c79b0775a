using Emberblade.Platform;

namespace Emberblade.Game.Tests.EnemyTests;

/// <summary>An empty running scene with the game's content, for placing ground, a hero stand-in
/// and enemies during play and stepping frames.</summary>
internal sealed class EnemyArena : SteppedFixture
{
    static readonly Lazy<SpriteLibrary> art = new(GameContent.LoadArt);

    public const string LootName = "TestLoot";

    public readonly MemoryLogSink log = new();
    public readonly Template loot;

    public float step => engine.Time.fixedStep;

    public EnemyArena(int seed = 1) : base(new Engine(seed))
    {
        engine.Log.AddSink(log);
        GameContent.Register(engine, art.Value);
        loot = engine.Templates.Register(LootName, _ => new SceneObject(LootName));
        engine.Scenes.Register("arena", _ => { });
        engine.LoadSceneNow("arena");
    }

    public static SpriteLibrary Art => art.Value;

    /// <summary>A solid box with its bottom-left corner at (x, y).</summary>
    public SceneObject Box(float x, float y, float w, float h, int layer = Layers.Ground, string tag = "Untagged", bool trigger = false)
    {
        var o = new SceneObject(tag) { tag = tag, layer = layer, isStatic = true, localPosition = new Vec3(x + w / 2, y + h / 2, 0f) };
        o.Add(new Collider { size = new Vec2(w, h), isTrigger = trigger });
        return scene.Add(o);
    }

    /// <summary>Ground whose top is at y = 0, from x0 to x1.</summary>
    public SceneObject Floor(float x0, float x1) => Box(x0, -1f, x1 - x0, 1f);

    public SceneObject Spikes(float x, float y) => Box(x, y, 1f, 0.5f, Layers.Zone, "Spikes", trigger: true);

    /// <summary>A stand-in for the hero: a trigger box of the hero's size standing on its position.</summary>
    public SceneObject Hero(Vec3 feet)
    {
        var o = new SceneObject("Hero") { tag = "Player", layer = Layers.Player, localPosition = feet };
        o.Add(new Collider { offset = new Vec2(0f, 0.75f), size = new Vec2(0.75f, 1.5f), isTrigger = true });
        return scene.Add(o);
    }

    /// <summary>A template placed during play; <paramref name="tune"/> runs before its set-up.</summary>
    public T Spawn<T>(string template, Vec3 position, Action<T>? tune = null) where T : Behaviour
    {
        SceneObject o = scene.Instantiate(engine.Templates.Find(template)!, position);
        T b = o.GetBehaviour<T>()!;
        tune?.Invoke(b);
        return b;
    }

    /// <summary>A bare enemy body: a box on the enemy layer with a mover, a sprite and the base behaviour.</summary>
    public Enemies Plain(Vec3 feet, float hp = 3f, Action<Enemies>? tune = null)
    {
        var o = new SceneObject("Plain") { tag = "Enemy", layer = Layers.Enemy, localPosition = feet };
        o.Add(new Collider { offset = new Vec2(0f, 0.5f), size = new Vec2(1f, 1f) });
        o.Add(new Controller2D { collisionMask = Layers.GroundMask });
        o.Add(new SpriteRenderer());
        Enemies e = o.Add(new Enemies
        {
            myHP = hp,
            vfx_damage = engine.Templates.Find(EnemyTemplates.EnemyHit),
            vfx_death = engine.Templates.Find(EnemyTemplates.EnemyDeath),
            dropItem = loot,
        });
        tune?.Invoke(e);
        scene.Add(o);
        return e;
    }

    public int Count(string objectName) => scene.Objects.Count(o => o.name == objectName && !o.isDestroyed);

}
