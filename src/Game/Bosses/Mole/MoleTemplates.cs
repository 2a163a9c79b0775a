using Emberblade.Platform;

namespace Emberblade;

/// <summary>The Mole and what its arena holds: the Mole with its thrown rocks and dust, the
/// arena's rock spawner, and the unseen markers of the surfacing places and spawn points.</summary>
public static class MoleTemplates
{
    public const string MoleSheet = "boss_mole";

    public const string Mole = "Mole";
    public const string MoleDust = "MoleDust";
    public const string MoleRockLeft = "MoleRockLeft";
    public const string MoleRockRight = "MoleRockRight";
    public const string MoleRockLeftHigh = "MoleRockLeftHigh";
    public const string MoleRockRightHigh = "MoleRockRightHigh";
    public const string RockSpawner = "RockSpawner";
    public const string MolePlace = "MolePlace";
    public const string RockPoint = "RockPoint";

    /// <summary>The switch the Mole and the rock spawner share.</summary>
    public const string MoleSpawnRocksAsset = "MoleSpawnRocks";

    public const float MoleHealth = 30f;
    public const float MoleSpeed = 9f;
    public const float MoleSpeedRage = 12f;

    const int SortingOrder = 3;
    const int EffectOrder = 20;

    static readonly Vec2 BodyOffset = new(0f, 2.5f), BodySize = new(3.5f, 4f);

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SpriteSheet sheet = ArtLookup.Sheet(art, MoleSheet);
        var looks = new Dictionary<string, SpriteAnimation[]>(StringComparer.Ordinal);
        // The rock is drawn low in the big frame; its box is centred on its origin.
        SpriteAnimation[] rock = ProjectileTemplates.Prepare(sheet, ["Rock"], new Vec2(0.5f, 5f / 80f));
        foreach (string name in new[] { MoleRockLeft, MoleRockRight, MoleRockLeftHigh, MoleRockRightHigh }) looks[name] = rock;
        SpriteAnimation[] dust = ProjectileTemplates.Prepare(sheet, ["Dust"]);
        // One switch per engine, shared by the Mole and the spawner; it is never saved.
        var spawnRocks = new BoolVariable(MoleSpawnRocksAsset, false);
        TemplateRegistry t = engine.Templates;

        t.Register(Mole, e => MoleBody(e, sheet, spawnRocks));
        t.Register(MoleDust, _ =>
        {
            SceneObject o = EffectTemplates.Burst(MoleDust, 24, 0.7f, 4f, 150f, 9f,
                new Color(0.62f, 0.5f, 0.38f, 1f), new Color(0.4f, 0.32f, 0.26f, 0f), 0.16f);
            var cloud = o.AddChild(new SceneObject(MoleDust + "Cloud"));
            cloud.Add(new SpriteRenderer(dust[0].frames[0]) { sortingOrder = EffectOrder });
            cloud.Add(ProjectileTemplates.Animator(dust));
            cloud.Add(new AnimationAutoDestroy());
            return o;
        }).pooled = true;
        // Two low and two high, to each side: the hero finds a gap by moving, not by standing still.
        Thrown(t, looks, MoleRockLeft, new Vec2(-4f, 7f));
        Thrown(t, looks, MoleRockRight, new Vec2(4f, 7f));
        Thrown(t, looks, MoleRockLeftHigh, new Vec2(-2.2f, 11f));
        Thrown(t, looks, MoleRockRightHigh, new Vec2(2.2f, 11f));

        t.Register(RockSpawner, e =>
        {
            var o = new SceneObject(RockSpawner);
            o.Add(new RockSpawner
            {
                isShaking = SharedAssets.Of(e).isShaking,
                rockSpawner = spawnRocks,
                rockFalling = e.Templates.Find(ProjectileTemplates.Rock),
            });
            return o;
        });
        t.Register(MolePlace, _ => new SceneObject(MolePlace) { tag = global::Emberblade.Mole.TagPlace });
        t.Register(RockPoint, _ => new SceneObject(RockPoint) { tag = global::Emberblade.RockSpawner.TagPoint });
    }

    static void Thrown(TemplateRegistry t, Dictionary<string, SpriteAnimation[]> looks, string name, Vec2 velocity)
    {
        t.Register(name, e => ProjectileTemplates.Shot(name, looks, new Vec2(0.7f, 0.6f), new Projectile
        {
            velocity = velocity,
            canFall = true,
            canDestroy = true,
            vfx = e.Templates.Find(ProjectileTemplates.RockDust),
        })).pooled = true;
    }

    static SceneObject MoleBody(Engine e, SpriteSheet sheet, BoolVariable spawnRocks)
    {
        SharedAssets a = SharedAssets.Of(e);
        var o = new SceneObject(Mole) { tag = "Boss", layer = Layers.Enemy };
        o.Add(new Collider { offset = BodyOffset, size = BodySize });
        o.Add(new Controller2D { collisionMask = Layers.GroundMask });
        o.Add(new SpriteRenderer(SheetAnimations.FirstFrame(sheet)) { sortingOrder = SortingOrder });
        o.Add(SheetAnimations.Animator(sheet));
        TemplateRegistry t = e.Templates;
        o.Add(new Mole
        {
            fullHealth = MoleHealth,
            // Its own pair, under the names saves and dumps have always given it.
            hp = a.bossHP,
            maxHp = a.bossMaxHP,
            isShaking = a.isShaking,
            damage = 1f,
            MoleSpeed = new FloatVariable(nameof(MoleSpeed), MoleSpeed),
            MoleSpeedRage = new FloatVariable(nameof(MoleSpeedRage), MoleSpeedRage),
            MoleSpawnRocks = spawnRocks,
            vfxRocks = t.Find(MoleDust),
            frogFalling = t.Find(JumperTemplates.FrogFalling),
            rockFalling = t.Find(ProjectileTemplates.Rock),
            rockLeft = t.Find(MoleRockLeft),
            rockRight = t.Find(MoleRockRight),
            rockLeftHigh = t.Find(MoleRockLeftHigh),
            rockRightHigh = t.Find(MoleRockRightHigh),
            dropMax = 12,
            sndHurt = GameSounds.Get("enemyHurt"),
            sndDeath = GameSounds.Get("enemyDie"),
        });
        EnemyTemplates.Wire(e, o);
        // Bosses show no hit spark: the flash says enough.
        o.GetBehaviour<Mole>()!.vfx_damage = null;
        return o;
    }
}
