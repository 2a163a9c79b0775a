/*
 * Registers two gorilla enemies and the snowball that one of them throws. Register checks each
 * sheet's animations against its rules at load, and the factories capture the finished looks.
 * Brute then builds either gorilla the same way: a body from its look, two attack boxes, the
 * behaviour, and last the wiring shared with other enemies.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The gorillas: the brute that punches and swats, and the ice gorilla that also
/// throws rolling snowballs.</summary>
public static class GorillaTemplates
{
    public const string SheetName = "enemies_gorilla";
    public const string IceSheetName = "enemies_gorilla_ice";

    public const string Gorilla = "Gorilla";
    public const string GorillaIce = "GorillaIce";
    public const string Snowball = "GorillaSnowball";

    /// <summary>
    /// The frame numbers come from the attack states themselves, so changing one there also changes
    /// what the art is checked for.
    /// </summary>
    public static readonly AnimationRule[] GorillaRules =
    [
        new("Idle"),
        AnimationRule.Once("Attack", GorillaAttack.LiveFrame),
        AnimationRule.Once("AttackAir", GorillaAttackAir.LiveFrame),
    ];

    public static readonly AnimationRule[] IceRules =
    [
        new("Idle"),
        AnimationRule.Once("Attack", GorillaIceAttack.LiveFrame),
        AnimationRule.Once("AttackSnowball", GorillaIceAttackSnowball.ThrowFrame),
    ];

    static readonly Vec2 BodySize = new(1.5f, 1.9f);
    /// <summary>
    /// Measured from the feet, for left-facing art: the punch spans x -2.1 to -0.7, just
    /// overlapping the body's edge at -0.75.
    /// </summary>
    static readonly Vec2 PunchCentre = new(-1.4f, 0.9f);
    static readonly Vec2 PunchSize = new(1.4f, 0.8f);
    /// <summary>
    /// Covers y 1.8 to 3.2, starting just under the body's top at 1.9.
    /// </summary>
    static readonly Vec2 SwatCentre = new(-0.9f, 2.5f);
    static readonly Vec2 SwatSize = new(1f, 1.4f);
    const float SnowballSpeed = 4f;

    public static void Register(Engine engine, SpriteLibrary art)
    {
        var gorilla = new EnemyLook(Gorilla, ArtLookup.Sheet(art, SheetName), GorillaRules, EnemyLook.Same("Idle", "Attack", "AttackAir"));
        var ice = new EnemyLook(GorillaIce, ArtLookup.Sheet(art, IceSheetName), IceRules, EnemyLook.Same("Idle", "Attack", "AttackAir", "AttackSnowball"));
        SpriteAnimation[] roll = ProjectileTemplates.Prepare(ArtLookup.Sheet(art, ProjectileTemplates.GroundSheetName), ["Roll"]);
        TemplateRegistry t = engine.Templates;

        // Rolls left as authored; the gorilla mirrors it toward the hero.
        t.Register(Snowball, e => ProjectileTemplates.RollingSnowball(e, Snowball, roll, -SnowballSpeed)).pooled = true;
        t.Register(Gorilla, e => Brute(e, Gorilla, gorilla, new Gorilla { dropMax = 3 }));
        // Find runs when a gorilla is built, after the snowball is registered. Brute sets no
        // dropMax, so this kind keeps its class's own.
        t.Register(GorillaIce, e => Brute(e, GorillaIce, ice, new GorillaIce { snowball = e.Templates.Find(Snowball) }));
    }

    static SceneObject Brute(Engine e, string name, EnemyLook look, Gorilla gorilla)
    {
        SceneObject o = look.NewBody(name, BodySize);
        gorilla.myHP = 6f;
        gorilla.damage = 1f;
        gorilla.playerMask = Layers.Mask(Layers.Player);
        gorilla.attackCollider = EnemyAttackBoxes.Add(o, "Punch", PunchCentre, PunchSize, 1f);
        gorilla.attackAirCollider = EnemyAttackBoxes.Add(o, "Swat", SwatCentre, SwatSize, 1f);
        // Must come before Wire, which looks up the Enemies behaviour on the object to fill in its
        // effects, sounds and loot.
        o.Add(gorilla);
        return EnemyTemplates.Wire(e, o);
    }
}
