/*
 * Builds the factories for enemy shots, falling rocks and snowballs, and for the particle bursts
 * they leave behind. Register first prepares one animation array per kind, then registers bursts
 * and projectiles, and finally marks them as pooled. The factories close over those arrays, so the
 * objects of a kind share frames while each factory run makes its own scene object, collider and
 * behaviour. Shot assembles the common projectile, with FallingDrop as a thin layer over it, and
 * RollingSnowball builds its own object because its box and mover differ. Trap and platform
 * templates also call Prepare and Animator, and world-specific droppers call FallingDrop.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>One template for each kind of enemy projectile, with its art and authored values,
/// and the small effects they leave. Spawners set the x scale (and may override values) right
/// after spawning; a template's authored <c>velocity.x</c> is the speed for scale +1.</summary>
public static class ProjectileTemplates
{
    public const string SheetName = "projectiles";
    public const string GroundSheetName = "projectiles_ground";

    /// <summary>
    /// Each name is both the registry key and the key into the looks dictionary that Shot reads. A
    /// kind built through Shot from that dictionary needs an entry in Kinds under the same name, or
    /// the lookup throws when its factory runs.
    /// </summary>
    public const string Lob = "Projectile";
    public const string Horizontal = "ProjectileHorizontal";
    public const string HorizontalBounce = "ProjectileHorizontalBounce";
    public const string Frozen = "FrozenProjectileH";
    public const string SinWave = "ProjectileSinWave";
    public const string SinWaveVertical = "ProjectileSinWaveVertical";
    public const string TowardsPlayer = "ProjectileTowardsPlayer";
    public const string TowardsPlayerChange = "ProjectileTowardsPlayerChange";
    public const string Circle = "ProjectileCircle";
    public const string CircleNam = "ProjectileCircleNam";
    public const string Rock = "RockFalling";
    public const string SnowballName = "Snowball";

    public const string ShotBurst = "ShotBurst";
    public const string RockDust = "RockDust";
    public const string SnowBurst = "SnowBurst";

    /// <summary>Every projectile template with the animations its kind plays, by number.</summary>
    public static readonly (string template, string[] animations)[] Kinds =
    {
        (Lob, ["Seed"]),
        (Horizontal, ["Bolt", "BoltImpact"]),
        (HorizontalBounce, ["BounceOrb"]),
        (Frozen, ["ShardForm", "Shard", "ShardBreak"]),
        (SinWave, ["Wisp"]),
        (SinWaveVertical, ["Ember"]),
        (TowardsPlayer, ["DarkOrb"]),
        (TowardsPlayerChange, ["Seeker"]),
        (Circle, ["StarShot"]),
        (CircleNam, ["RuneShot"]),
        (Rock, ["Rock"]),
        (SnowballName, ["Roll"]),
    };

    /// <summary>
    /// Above the 3 used by trap and platform art, so shots draw over those, and below the lava at
    /// 10, which covers them.
    /// </summary>
    const int SortingOrder = 8;

    /// <summary>
    /// Every entry of Kinds needs its own registration here, because the pooling loop at the end
    /// looks up each name and uses the result at once. That loop must therefore stay after the
    /// registrations.
    /// </summary>
    public static void Register(Engine engine, SpriteLibrary art)
    {
        SpriteSheet sheet = ArtLookup.Sheet(art, SheetName);
        SpriteSheet ground = ArtLookup.Sheet(art, GroundSheetName);
        var looks = new Dictionary<string, SpriteAnimation[]>(StringComparer.Ordinal);
        // The snowball is the one kind whose frames come from the ground sheet; a second kind
        // drawn there needs this condition widened.
        foreach (var (name, animations) in Kinds)
            looks[name] = Prepare(name == SnowballName ? ground : sheet, animations);
        TemplateRegistry t = engine.Templates;

        // Pooled: every landing shot and snowball spawns one.
        t.Register(ShotBurst, _ => EffectTemplates.Burst(ShotBurst, 12, 0.35f, 4f, 360f, 6f,
            new Color(1f, 0.85f, 0.35f, 1f), new Color(0.9f, 0.3f, 0.1f, 0f), 0.1f)).pooled = true;
        t.Register(RockDust, _ => EffectTemplates.Burst(RockDust, 14, 0.5f, 3f, 140f, 8f,
            new Color(0.72f, 0.68f, 0.64f, 1f), new Color(0.45f, 0.4f, 0.45f, 0f), 0.14f));
        t.Register(SnowBurst, _ => EffectTemplates.Burst(SnowBurst, 10, 0.4f, 3f, 160f, 6f,
            new Color(1f, 1f, 1f, 1f), new Color(0.7f, 0.82f, 0.95f, 0f), 0.12f)).pooled = true;

        t.Register(Lob, e => Shot(Lob, looks, new Vec2(0.5f, 0.5f), new Projectile
        {
            velocity = new Vec2(5f, 6f),
            canFall = true,
            canDestroy = true,
            vfx = e.Templates.Find(ShotBurst),
        }));
        // The default mover applies, so this shot gets a ProjectileController2D that collides with
        // the ground mask. Its Kinds entry puts Bolt at index 0 and BoltImpact at index 1.
        t.Register(Horizontal, _ => Shot(Horizontal, looks, new Vec2(0.75f, 0.5f), new ProjectileHorizontal
        {
            velocity = new Vec2(6f, 0f),
        }));
        t.Register(HorizontalBounce, _ => Shot(HorizontalBounce, looks, new Vec2(0.6f, 0.6f), new ProjectileHorizontalBounce
        {
            velocity = new Vec2(5f, 0f),
        }));
        // The shake setting is read through the engine handed to the factory, not during
        // registration. The template name matters too: Shot compares against it to choose the ice
        // sound.
        t.Register(Frozen, e => Shot(Frozen, looks, new Vec2(0.9f, 0.5f), new FrozenProjectileH
        {
            velocity = new Vec2(7f, 0f),
            materialize = true,
            shakeCamera = SharedAssets.Of(e).isShaking,
        }));
        // With mover set to false the object gets no ProjectileController2D, and with it no ground
        // mask; the behaviour does its own moving.
        t.Register(SinWave, _ => Shot(SinWave, looks, new Vec2(0.5f, 0.5f), new ProjectileSinWave
        {
            velocity = new Vec2(4f, 0f),
            frequency = 5f,
            magnitude = 0.5f,
            distanceToStart = 14f,
        }, mover: false));
        t.Register(SinWaveVertical, _ => Shot(SinWaveVertical, looks, new Vec2(0.5f, 0.6f), new ProjectileSinWaveVertical
        {
            velocity = new Vec2(0f, 4f),
            frequency = 6f,
            magnitude = 0.4f,
            distanceToStart = 10f,
        }, mover: false));
        t.Register(TowardsPlayer, _ => Shot(TowardsPlayer, looks, new Vec2(0.6f, 0.6f), new ProjectileTowardsPlayer
        {
            velocity = new Vec2(8f, 0f),
            timerDestroy = 4f,
        }, mover: false));
        t.Register(TowardsPlayerChange, _ => Shot(TowardsPlayerChange, looks, new Vec2(0.6f, 0.5f), new ProjectileTowardsPlayerChange
        {
            velocity = new Vec2(5f, 0f),
            timerDestroy = 5f,
            changeCD = 0.75f,
        }, mover: false));
        t.Register(Circle, _ => Shot(Circle, looks, new Vec2(0.7f, 0.7f), new ProjectileCircle
        {
            velocity = new Vec2(6f, 0f),
            timerDestroy = 3f,
            materialize = true,
        }, mover: false));
        t.Register(CircleNam, _ => Shot(CircleNam, looks, new Vec2(0.7f, 0.7f), new ProjectileCircleNam
        {
            velocity = new Vec2(5f, 0f),
            timerDestroy = 3.5f,
            materialize = true,
        }, mover: false));
        t.Register(Rock, e => FallingDrop(e, Rock, looks[Rock], RockDust, "rockFall"));
        // The 4 is multiplied by the spawner's x scale: a scale of -1 rolls it left at 4, a scale
        // of 1.5 rolls it right at 6.
        t.Register(SnowballName, e => RollingSnowball(e, SnowballName, looks[SnowballName], 4f));

        // Fired and burst all through a fight.
        foreach (var (name, _) in Kinds) t.Find(name)!.pooled = true;
        foreach (string burst in new[] { ShotBurst, RockDust, SnowBurst }) t.Find(burst)!.pooled = true;
    }

    /// <summary>Something a dropper or an imp lets fall: it fades in, falls and bursts where it lands.</summary>
    internal static SceneObject FallingDrop(Engine e, string name, SpriteAnimation[] look, string burst, string sound)
    {
        // Shot finds animations by name, so the single look is wrapped in a one-entry dictionary
        // under that name. This lets a world's own drop, which has no entry in Kinds, use the same
        // path.
        return Shot(name, new Dictionary<string, SpriteAnimation[]> { [name] = look }, new Vec2(0.8f, 0.6f), new RockFalling
        {
            canFall = true,
            canDestroy = true,
            vfx = e.Templates.Find(burst),
        }, sound: sound);
    }

    /// <summary>A snowball that rolls at <paramref name="speed"/> times its x scale.</summary>
    internal static SceneObject RollingSnowball(Engine e, string name, SpriteAnimation[] look, float speed)
    {
        var o = new SceneObject(name) { tag = "Projectile", layer = Layers.Enemy };
        // The box is centred 0.375 up and is 0.75 tall, so it spans 0 to 0.75 above the origin:
        // the object's position is the point where the ball touches the ground. Change offset and
        // height together, or the ball sinks or floats.
        o.Add(new Collider { offset = new Vec2(0f, 0.375f), size = new Vec2(0.75f, 0.75f), isTrigger = true });
        o.Add(new Controller2D { collisionMask = Layers.GroundMask });
        AddLook(o, look);
        o.Add(new Snowball { velocity = new Vec2(speed, 0f), vfxSnow = e.Templates.Find(SnowBurst), sndLaunch = GameSounds.Get("snowballThrow") });
        return o;
    }

    /// <summary>A projectile object: its hurting box (with the projectile mover unless the kind
    /// moves itself), its look, and the behaviour with its authored values.</summary>
    internal static SceneObject Shot(string name, Dictionary<string, SpriteAnimation[]> looks, Vec2 box, Projectile behaviour, bool mover = true, string? sound = null)
    {
        // The behaviour passed in becomes part of this object, so callers must create a new one on
        // each factory run and never share an instance.
        var o = new SceneObject(name) { tag = "Projectile", layer = Layers.Enemy };
        o.Add(new Collider { size = box, isTrigger = true });
        if (mover) o.Add(new ProjectileController2D { collisionMask = Layers.GroundMask });
        AddLook(o, looks[name]);
        // An explicit sound wins, then the ice sound for the frozen shard, then the common launch
        // sound. The rock passes "rockFall" and gets that; the lob passes nothing and gets
        // "shotLaunch".
        behaviour.sndLaunch = GameSounds.Get(sound ?? (name == Frozen ? "iceShot" : "shotLaunch"));
        o.Add(behaviour);
        return o;
    }

    static void AddLook(SceneObject o, SpriteAnimation[] look)
    {
        // Needs at least one animation with at least one frame. The renderer starts on that frame,
        // so there is something to show before the animator first plays.
        o.Add(new SpriteRenderer(look[0].frames[0]) { sortingOrder = SortingOrder });
        o.Add(Animator(look));
    }

    /// <summary>The named animations of a sheet in the given order, so the logic's animation
    /// numbers pick them; <paramref name="pivot"/> re-anchors every frame. Made once at start.</summary>
    internal static SpriteAnimation[] Prepare(SpriteSheet sheet, string[] names, Vec2? pivot = null)
    {
        // Result positions follow the order of the names, not the order in the sheet: for
        // "ShardForm", "Shard", "ShardBreak", number 1 is "Shard". Reordering the names changes
        // what the behaviours play.
        var result = new SpriteAnimation[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            SpriteAnimation a = ArtLookup.Animation(sheet, names[i]);
            Sprite[] frames = a.frames;
            // Builds new sprites over the same texture area with only the pivot changed, leaving
            // the sheet's sprites untouched for other users. Without a pivot the sheet's own frame
            // array is passed on and shared.
            if (pivot is { } p) frames = Array.ConvertAll(frames, s => new Sprite(s.name, s.texture, s.x, s.y, s.width, s.height, p, s.pixelsPerUnit));
            result[i] = new SpriteAnimation { name = a.name, frames = frames, framesPerSecond = a.framesPerSecond, loop = a.loop };
        }
        return result;
    }

    /// <summary>A fresh animator for one object; the frames are shared, the timing is its own.</summary>
    internal static SimpleAnimator Animator(SpriteAnimation[] animations) => SheetAnimations.Animator(animations);
}
