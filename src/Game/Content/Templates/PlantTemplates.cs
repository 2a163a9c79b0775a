/*
 * Registers the plant, piranha and dragon, and the pooled shots that the plant and dragon fire.
 * Register prepares the looks and shot animations once, and the factories capture them. Each enemy
 * is a new body from its look, given its behaviour by With and then passed to EnemyTemplates.Wire.
 * Enemies find their shots by name when they are built, so the names used for registering and
 * finding must match.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The enemies that do not patrol: the shooting plant, the piranha and the dragon, and
/// the shots of the plant and the dragon.</summary>
public static class PlantTemplates
{
    public const string PlantSheet = "enemies_plant";
    public const string PiranhaSheet = "enemies_piranha";
    public const string DragonSheet = "enemies_dragon";
    public const string BreathSheet = "projectiles_breath";

    public const string Plant = "PlantShooting";
    public const string Piranha = "Piranha";
    public const string Dragon = "Dragon";
    public const string SeedRight = "PlantSeedRight";
    public const string SeedLeft = "PlantSeedLeft";
    public const string Breath = "DragonBreath";

    public static readonly AnimationRule[] PlantRules = [new("Idle"), new("Attack")];
    public static readonly AnimationRule[] PiranhaRules = [new("Swim", 2)];
    public static readonly AnimationRule[] DragonRules = [new("Idle"), AnimationRule.Once("Attack")];

    // Seeds are lobbed up and out to both sides; the breath flies level at the hero.
    static readonly Vec2 SeedKick = new(3f, 7f);
    /// <summary>
    /// Held as a positive speed and negated where the breath is made, because the breath is
    /// authored flying left.
    /// </summary>
    const float BreathSpeed = 6f;

    public static void Register(Engine engine, SpriteLibrary art)
    {
        TemplateRegistry t = engine.Templates;
        var plant = new EnemyLook(Plant, ArtLookup.Sheet(art, PlantSheet), PlantRules, EnemyLook.Same("Idle", "Attack"));
        var piranha = new EnemyLook(Piranha, ArtLookup.Sheet(art, PiranhaSheet), PiranhaRules, EnemyLook.Same("Swim"));
        var dragon = new EnemyLook(Dragon, ArtLookup.Sheet(art, DragonSheet), DragonRules, EnemyLook.Same("Idle", "Attack"));
        // Keyed by template name, because ProjectileTemplates.Shot is given a shot's name together
        // with this dictionary. A new shot needs an entry here as well as a registration.
        var shots = new Dictionary<string, SpriteAnimation[]>(StringComparer.Ordinal)
        {
            [SeedRight] = ProjectileTemplates.Prepare(ArtLookup.Sheet(art, ProjectileTemplates.SheetName), ["Seed"]),
            [Breath] = ProjectileTemplates.Prepare(ArtLookup.Sheet(art, BreathSheet), ["Breath", "BreathBurst"]),
        };
        // Both seeds use the very same animation array, so a change made to one's frames shows in
        // the other.
        shots[SeedLeft] = shots[SeedRight];

        // Pooled: plants and dragons keep spawning them.
        t.Register(SeedRight, e => Seed(e, SeedRight, shots, SeedKick.x)).pooled = true;
        // Only the sideways part is negated: the right seed starts at (3, 7) and the left at (-3,
        // 7), giving mirrored arcs of equal height.
        t.Register(SeedLeft, e => Seed(e, SeedLeft, shots, -SeedKick.x)).pooled = true;
        // Flies left as authored; the dragon mirrors it toward the hero.
        t.Register(Breath, _ => ProjectileTemplates.Shot(Breath, shots, new Vec2(0.8f, 0.5f), new ProjectileHorizontal
        {
            velocity = new Vec2(-BreathSpeed, 0f),
        }, sound: "flameBreath")).pooled = true;

        // Find runs inside the factory, each time a plant is built, so the seeds must be
        // registered by then and not necessarily above this line.
        t.Register(Plant, e => EnemyTemplates.Wire(e, With(plant.NewBody(Plant, new Vec2(0.8f, 1.6f)), new PlantShooting
        {
            myHP = 2f,
            damage = 1f,
            dropMax = 2,
            attackRight = e.Templates.Find(SeedRight),
            attackLeft = e.Templates.Find(SeedLeft),
        })));
        t.Register(Piranha, e =>
        {
            // The offset NewBody chose is replaced before wiring. The lookup relies on NewBody
            // having added a Collider; without one it would throw.
            SceneObject o = piranha.NewBody(Piranha, new Vec2(1.1f, 0.7f));
            // Centred on its position: the fish's ray starts there.
            o.GetBehaviour<Collider>()!.offset = Vec2.zero;
            return EnemyTemplates.Wire(e, With(o, new Piranha
            {
                myHP = 1f,
                damage = 1f,
                moveSpeed = 1.5f,
                rageSpeed = 4f,
                playerMask = Layers.Mask(Layers.Player),
                dropMax = 1,
            }));
        });
        // One projectile is enough where the plant needs two, since the breath is mirrored toward
        // the hero when fired.
        t.Register(Dragon, e => EnemyTemplates.Wire(e, With(dragon.NewBody(Dragon, new Vec2(1.6f, 1.4f)), new Dragon
        {
            myHP = 4f,
            damage = 1f,
            dropMax = 3,
            projectile = e.Templates.Find(Breath),
        })));
    }

    /// <summary>
    /// The caller gives only the signed sideways speed; the upward part comes from SeedKick for
    /// both sides. The burst is looked up at each build, so ShotBurst must be registered before the
    /// first seed is made.
    /// </summary>
    static SceneObject Seed(Engine e, string name, Dictionary<string, SpriteAnimation[]> shots, float speedX) =>
        ProjectileTemplates.Shot(name, shots, new Vec2(0.5f, 0.5f), new Projectile
        {
            velocity = new Vec2(speedX, SeedKick.y),
            canFall = true,
            canDestroy = true,
            vfx = e.Templates.Find(ProjectileTemplates.ShotBurst),
        });

    /// <summary>
    /// Returns the object and not the behaviour, so a body can be made, given its behaviour and
    /// passed to Wire in one expression. The behaviour is therefore already attached when Wire
    /// runs.
    /// </summary>
    internal static SceneObject With(SceneObject o, Behaviour behaviour)
    {
        o.Add(behaviour);
        return o;
    }
}
