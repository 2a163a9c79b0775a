using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

/// <summary>An empty running scene with the game's content and a loot template, for placing
/// ground, a hero stand-in and enemies during play.</summary>
internal sealed class EnemyArena : TestArena
{
    public const string LootName = "TestLoot";

    public readonly Template loot;

    public EnemyArena(int seed = 1) : base(seed)
    {
        loot = engine.Templates.Register(LootName, _ => new SceneObject(LootName));
        StartEmpty();
    }

    public SceneObject Spikes(float x, float y) => Box(x, y, 1f, 0.5f, Layers.Zone, "Spikes", trigger: true);

    /// <summary>A stand-in for the hero: a trigger box of the hero's size standing on its position.</summary>
    public new SceneObject Hero(Vec3 feet)
    {
        var o = new SceneObject("Hero") { tag = "Player", layer = Layers.Player, localPosition = feet };
        o.Add(new Collider { offset = new Vec2(0f, 0.75f), size = new Vec2(0.75f, 1.5f), isTrigger = true });
        return scene.Add(o);
    }

    /// <summary>A bare enemy body: a box on the enemy layer with a mover, a sprite and the base behaviour.</summary>
    public Emberblade.Enemies Plain(Vec3 feet, float hp = 3f, Action<Emberblade.Enemies>? tune = null)
    {
        var o = new SceneObject("Plain") { tag = "Enemy", layer = Layers.Enemy, localPosition = feet };
        o.Add(new Collider { offset = new Vec2(0f, 0.5f), size = new Vec2(1f, 1f) });
        o.Add(new Controller2D { collisionMask = Layers.GroundMask });
        o.Add(new SpriteRenderer());
        Emberblade.Enemies e = o.Add(new Emberblade.Enemies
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
}
