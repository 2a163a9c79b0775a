using Emberblade.Platform;

namespace Emberblade;

/// <summary>The dragons and what their arena holds: the first dragon, the black dragon it calls
/// (placed switched off), the flame each carries, the meteor with its landing mark and impact, and
/// the unseen markers of the meteor points and the black dragon's perch.</summary>
public static class DDragonTemplates
{
    public const string Sheet = "boss_ddragon";
    public const string BlackSheet = "boss_ddragon_black";
    public const string MeteorSheet = "boss_ddragon_meteor";
    public const string FlameSheet = "boss_ddragon_flame";

    public const string DDragon = "DDragon";
    public const string BlackDragon = "BlackDragon";
    public const string Flame = "DDragonFlame";
    public const string Meteor = "DDragonMeteor";
    public const string MeteorMark = "DDragonMeteorMark";
    public const string MeteorImpact = "DDragonMeteorImpact";
    public const string MeteorPoint = "MeteorPoint";
    public const string BlackDragonPlace = "BlackDragonPlace";

    public const float DragonHealth = 48f;
    public const float BlackHealth = 26f;

    /// <summary>What the states rely on: every move and the change wait for their one-shots to end,
    /// the slam reaches its sixth frame, the flame its sixth, the meteor its fourth.</summary>
    public static readonly AnimationRule[] Rules =
    [
        new("Idle"),
        AnimationRule.Once("Change"),
        AnimationRule.ReachesFrame("MoveSlam", DDragonMoveSlam.DownAfter + 1),
        AnimationRule.Once("MoveSlamT"),
        AnimationRule.ReachesFrame("MoveFlame", DDragonMoveFlame.LightAfter + 1),
        AnimationRule.Once("MoveFlameT"),
        AnimationRule.Once("MoveMeteor", DDragonMoveMeteor.CastAfter),
        AnimationRule.Once("MoveMeteorT"),
    ];

    static readonly string[] Animations = ["Idle", "Change", "MoveSlam", "MoveSlamT", "MoveFlame", "MoveFlameT", "MoveMeteor", "MoveMeteorT"];

    const int SortingOrder = 3;
    const int FlameOrder = 9;
    const int MarkOrder = 1;
    const int EffectOrder = 20;

    // The flame pours from the jaws onto the floor and spreads along it, under the chest and tail too:
    // one box for the sheet on the floor, one for the stream that falls from the jaws.
    static readonly Vec2 FlameCentre = new(-4.15f, 0.9f), FlameSize = new(10.7f, 1.8f);
    static readonly Vec2 StreamCentre = new(-4.5f, 2.6f), StreamSize = new(1.8f, 1.8f);
    static readonly Vec2 MeteorBox = new(0.7f, 0.7f);

    public static void Register(Engine engine, SpriteLibrary art)
    {
        var first = new EnemyLook(DDragon, ArtLookup.Sheet(art, Sheet), Rules, EnemyLook.Same(Animations));
        var black = new EnemyLook(BlackDragon, ArtLookup.Sheet(art, BlackSheet), Rules, EnemyLook.Same(Animations));
        SpriteSheet meteorSheet = ArtLookup.Sheet(art, MeteorSheet);
        SpriteSheet flameSheet = ArtLookup.Sheet(art, FlameSheet);
        SpriteAnimation[] flame = ProjectileTemplates.Prepare(flameSheet, ["Flame"]);
        SpriteAnimation[] blackFlame = ProjectileTemplates.Prepare(flameSheet, ["BlackFlame"]);
        var looks = new Dictionary<string, SpriteAnimation[]>(StringComparer.Ordinal)
        {
            [Meteor] = ProjectileTemplates.Prepare(meteorSheet, ["Meteor"]),
        };
        // The mark lies on the ground: its frames stand on their bottom row.
        SpriteAnimation[] mark = ProjectileTemplates.Prepare(meteorSheet, ["Mark"], new Vec2(0.5f, 0f));
        SpriteAnimation[] impact = ProjectileTemplates.Prepare(meteorSheet, ["Impact"], new Vec2(0.5f, 0f));
        // One pair per engine for the black dragon; the first dragon keeps the boss pair saves know.
        var blackHP = new FloatVariable("BlackDragonHP", 0f);
        var blackMaxHP = new FloatVariable("BlackDragonMaxHP", 0f);
        TemplateRegistry t = engine.Templates;

        t.Register(MeteorMark, _ =>
        {
            var o = new SceneObject(MeteorMark);
            o.Add(new SpriteRenderer(mark[0].frames[0]) { sortingOrder = MarkOrder });
            o.Add(ProjectileTemplates.Animator(mark));
            return o;
        }).pooled = true;
        t.Register(MeteorImpact, _ =>
        {
            var o = new SceneObject(MeteorImpact);
            o.Add(new SpriteRenderer(impact[0].frames[0]) { sortingOrder = EffectOrder });
            o.Add(ProjectileTemplates.Animator(impact));
            o.Add(new AnimationAutoDestroy());
            o.AddChild(EffectTemplates.Burst(MeteorImpact + "Sparks", 20, 0.6f, 6f, 140f, 12f,
                new Color(1f, 0.8f, 0.3f, 1f), new Color(0.6f, 0.12f, 0.05f, 0f), 0.14f));
            return o;
        }).pooled = true;
        t.Register(Meteor, e => ProjectileTemplates.Shot(Meteor, looks, MeteorBox, new DDragonMeteor
        {
            vfx = e.Templates.Find(MeteorImpact),
            vfxMark = e.Templates.Find(MeteorMark),
            sndImpact = GameSounds.Get("meteorImpact"),
        }, mover: false)).pooled = true;

        t.Register(DDragon, e => Body(e, DDragon, first, flame, a => (a.bossHP, a.bossMaxHP), DragonHealth, blackHP));
        t.Register(BlackDragon, e =>
        {
            SceneObject o = Body(e, BlackDragon, black, blackFlame, _ => (blackHP, blackMaxHP), BlackHealth, null);
            // It perches facing the first dragon, across the arena, and waits until called.
            o.scale = new Vec3(-1f, 1f, 1f);
            o.SetActive(false);
            return o;
        });
        t.Register(MeteorPoint, _ => new SceneObject(MeteorPoint));
        t.Register(BlackDragonPlace, _ => new SceneObject(BlackDragonPlace));
    }

    static SceneObject Body(Engine e, string name, EnemyLook look, SpriteAnimation[] flameLook,
        Func<SharedAssets, (FloatVariable hp, FloatVariable max)> health, float full, FloatVariable? blackHP)
    {
        SharedAssets a = SharedAssets.Of(e);
        (FloatVariable hp, FloatVariable max) = health(a);
        var o = new SceneObject(name) { tag = "Boss", layer = Layers.Enemy };
        o.Add(new Collider());
        o.Add(new Controller2D { collisionMask = Layers.GroundMask });
        o.Add(new SpriteRenderer(look.FirstFrame) { sortingOrder = SortingOrder });
        o.Add(look.NewAnimator());

        var flame = o.AddChild(new SceneObject(Flame) { tag = EnemyAttackBoxes.Tag, layer = Layers.Enemy });
        flame.Add(new Collider { offset = FlameCentre, size = FlameSize, isTrigger = true });
        flame.Add(new EnemiesAttackBox { damage = 1f });
        var stream = flame.AddChild(new SceneObject(Flame + "Stream") { tag = EnemyAttackBoxes.Tag, layer = Layers.Enemy });
        stream.Add(new Collider { offset = StreamCentre, size = StreamSize, isTrigger = true });
        stream.Add(new EnemiesAttackBox { damage = 1f });
        flame.Add(new SpriteRenderer(flameLook[0].frames[0]) { sortingOrder = FlameOrder });
        flame.Add(ProjectileTemplates.Animator(flameLook));
        flame.SetActive(false);

        o.Add(new DDragon
        {
            fullHealth = full,
            hp = hp,
            maxHp = max,
            isShaking = a.isShaking,
            damage = 1f,
            projFlame = flame,
            projMeteor = e.Templates.Find(Meteor),
            blackDragonHP = blackHP,
            dropMax = 10,
            sndHurt = GameSounds.Get("enemyHurt"),
            sndDeath = GameSounds.Get("dragonDie"),
            sndSlam = GameSounds.Get("dragonSlam"),
            sndFlame = GameSounds.Get("dragonFlame"),
            sndMeteor = GameSounds.Get("meteorCast"),
            sndRoar = GameSounds.Get("dragonRoar"),
            sndGrowl = GameSounds.Get("dragonGrowl"),
        });
        EnemyTemplates.Wire(e, o);
        // Bosses show no hit spark: the flash says enough.
        o.GetBehaviour<DDragon>()!.vfx_damage = null;
        return o;
    }
}
