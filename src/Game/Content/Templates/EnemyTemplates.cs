using Emberblade.Platform;

namespace Emberblade;

/// <summary>The ground enemies as placed in levels, and the effects of combat: the hit spark, the
/// smoke puff of a defeated enemy and the treasure shine.</summary>
public static class EnemyTemplates
{
    public const string BoarSheet = "enemies_boar";
    public const string SlimeSheet = "enemies_slime";
    public const string EffectsSheet = "effects_enemy";

    public const string Boar = "Boar";
    public const string Slime = "Slime";
    public const string SlimeMinion = "SlimeMinion";
    public const string EnemyHit = "EnemyHit";
    public const string EnemyDeath = "EnemyDeath";
    public const string ShineEffect = "ShineEffect";

    /// <summary>What enemies throw out when they die; the pickups register it.</summary>
    public const string Loot = "GemFalling";

    const int SortingOrder = 4;   // behind the hero
    const int EffectOrder = 20;

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SpriteSheet boar = ArtLookup.Sheet(art, BoarSheet);
        SpriteSheet slime = ArtLookup.Sheet(art, SlimeSheet);
        SpriteSheet effects = ArtLookup.Sheet(art, EffectsSheet);
        // Looked up now, so missing art stops the start rather than the first hit.
        SpriteAnimation hit = ArtLookup.Animation(effects, "Hit"), puff = ArtLookup.Animation(effects, "Puff"), shine = ArtLookup.Animation(effects, "Shine");
        SpriteAnimation slimeWalk = ArtLookup.Animation(slime, "Walk"), minionWalk = ArtLookup.Animation(slime, "MinionWalk");
        TemplateRegistry t = engine.Templates;

        t.Register(Boar, e =>
        {
            SceneObject o = Body(Boar, boar, SheetAnimations.Animator(boar), new Vec2(1.5f, 1f));
            o.Add(new Boar
            {
                myHP = 2f,
                damage = 1f,
                chargeSpeed = 7f,
                playerMask = Layers.Mask(Layers.Player),
                dropMax = 3,
                sndHurt = GameSounds.Get("enemyHurt"),
                sndDeath = GameSounds.Get("enemyDie"),
            });
            return Wire(e, o);
        });
        t.Register(Slime, e => SlimeBody(e, Slime, slime, slimeWalk, isMinion: false, dropMax: 2));
        t.Register(SlimeMinion, e => SlimeBody(e, SlimeMinion, slime, minionWalk, isMinion: true, dropMax: 1));

        t.Register(EnemyHit, _ =>
        {
            // Sized to the animation: the spark removes itself when it has played.
            var o = new SceneObject(EnemyHit);
            o.Add(Animator(hit));
            o.Add(new AnimationAutoDestroy());
            var spark = o.AddChild(new SceneObject("Spark") { localPosition = new Vec3(0f, 0.5f, -1f) });
            spark.Add(new SpriteRenderer(hit.frames[0]) { sortingOrder = EffectOrder });
            spark.Add(EffectTemplates.BurstParticles(8, 0.25f, 5f, 360f, 4f, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.45f, 0.15f, 0f), 0.1f, EffectOrder));
            return o;
        }).pooled = true; // spawned at every hit and kill
        t.Register(EnemyDeath, _ =>
        {
            // Emits up the screen once turned to face up; the one who spawns it times its removal.
            var o = new SceneObject(EnemyDeath);
            o.Add(EffectTemplates.BurstParticles(18, 0.7f, 5f, 160f, 7f, new Color(1f, 0.86f, 0.45f), new Color(0.85f, 0.3f, 0.2f, 0f), 0.12f, EffectOrder));
            o.Add(new DestroyAfter { seconds = 1f });
            var smoke = o.AddChild(new SceneObject("Smoke") { localPosition = new Vec3(0f, 0.5f, 0f) });
            smoke.Add(new SpriteRenderer(puff.frames[0]) { sortingOrder = EffectOrder + 1 });
            smoke.Add(Animator(puff));
            smoke.Add(new AnimationAutoDestroy());
            return o;
        }).pooled = true; // spawned at every hit and kill
        t.Register(ShineEffect, _ =>
        {
            var o = new SceneObject(ShineEffect);
            o.Add(EffectTemplates.BurstParticles(10, 0.5f, 3f, 120f, 2f, new Color(1f, 0.95f, 0.7f), new Color(1f, 0.8f, 0.3f, 0f), 0.09f, EffectOrder));
            o.Add(new DestroyAfter { seconds = 1f });
            var star = o.AddChild(new SceneObject("Star"));
            star.Add(new SpriteRenderer(shine.frames[0]) { sortingOrder = EffectOrder + 1 });
            star.Add(Animator(shine));
            star.Add(new AnimationAutoDestroy());
            return o;
        });
    }

    static SceneObject SlimeBody(Engine e, string name, SpriteSheet sheet, SpriteAnimation walk, bool isMinion, int dropMax)
    {
        // Both kinds play "Walk"; the minion's is its own violet look under that name.
        var animator = new SimpleAnimator();
        animator.animations.Add(SheetAnimations.Anim(walk, "Walk"));
        SceneObject o = Body(name, sheet, animator, new Vec2(0.8f, 0.6f));
        o.GetBehaviour<SpriteRenderer>()!.sprite = walk.frames[0];
        o.Add(new Slime
        {
            myHP = 1f, damage = 1f, moveSpeed = 1.5f, dropMax = dropMax, isMinion = isMinion,
            sndHurt = GameSounds.Get("enemyHurt"), sndDeath = GameSounds.Get("enemyDie"),
        });
        return Wire(e, o);
    }

    /// <summary>A walker's object: a solid box standing on its position, its mover, art and animator.</summary>
    internal static SceneObject Body(string name, SpriteSheet sheet, SimpleAnimator animator, Vec2 size)
    {
        var o = new SceneObject(name) { tag = "Enemy", layer = Layers.Enemy };
        o.Add(new Collider { offset = new Vec2(0f, size.y / 2f), size = size });
        o.Add(new Controller2D { collisionMask = Layers.GroundMask });
        o.Add(new SpriteRenderer(SheetAnimations.FirstFrame(sheet)) { sortingOrder = SortingOrder });
        o.Add(animator);
        return o;
    }

    /// <summary>What every enemy shares: the hit and death effects, the loot, and spikes for walkers.</summary>
    internal static SceneObject Wire(Engine e, SceneObject o)
    {
        Enemies walker = o.GetBehaviour<Enemies>()!;
        if (walker is EnemiesGround ground)
        {
            ground.spikeCollisionMask = Layers.Mask(Layers.Zone);
            ground.spikeDamage = SharedAssets.Of(e).spikeDamage;
        }
        walker.vfx_damage = e.Templates.Find(EnemyHit);
        walker.vfx_death = e.Templates.Find(EnemyDeath);
        // Every enemy is heard when hit and when it dies, unless its kind has sounds of its own.
        walker.sndHurt ??= GameSounds.Get("enemyHurt");
        walker.sndDeath ??= GameSounds.Get("enemyDie");
        walker.dropItem = e.Templates.Find(Loot);
        return o;
    }

    static SimpleAnimator Animator(SpriteAnimation animation)
    {
        var animator = new SimpleAnimator();
        animator.animations.Add(SheetAnimations.Anim(animation));
        return animator;
    }
}
