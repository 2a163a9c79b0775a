/*
 * Registers the frog and warg templates, with their minion and falling variants. Each species has
 * one EnemyLook, made once in Register and shared by its variants. When a template is built,
 * FrogBody or WargBody asks that look for a new body, sets the tint, adds the behaviour with its
 * stats and passes the result through EnemyTemplates.Wire.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The leaping enemies: the frog (with its minion and the falling frog that a boss
/// calls down) and the warg.</summary>
public static class JumperTemplates
{
    public const string FrogSheet = "enemies_frog";
    public const string WargSheet = "enemies_warg";

    public const string Frog = "Frog";
    public const string FrogMinion = "FrogMinion";
    public const string FrogFalling = "FrogFalling";
    public const string Warg = "Warg";
    public const string WargMinion = "WargMinion";

    /// <summary>
    /// These rules name the same animations, in the same order, as the EnemyLook.Same call in
    /// Register; keep the two in step when adding or renaming one.
    /// </summary>
    public static readonly AnimationRule[] FrogRules = [AnimationRule.ReachesFrame("Idle", FrogIdle.LeapFrame), new("Jump")];
    public static readonly AnimationRule[] WargRules = [new("Idle"), new("Run"), new("Charging"), new("Jump")];

    /// <summary>The falling frog is a darker, angrier brown.</summary>
    public static readonly Color FallingTint = new(1f, 0.62f, 0.42f);

    public static void Register(Engine engine, SpriteLibrary art)
    {
        var frog = new EnemyLook(Frog, ArtLookup.Sheet(art, FrogSheet), FrogRules, EnemyLook.Same("Idle", "Jump"));
        var warg = new EnemyLook(Warg, ArtLookup.Sheet(art, WargSheet), WargRules, EnemyLook.Same("Idle", "Run", "Charging", "Jump"));
        TemplateRegistry t = engine.Templates;
        t.Register(Frog, e => FrogBody(e, Frog, frog, isMinion: false, tint: null));
        t.Register(FrogMinion, e => FrogBody(e, FrogMinion, frog, isMinion: true, tint: SkeletonTemplates.MinionTint));
        // Pooled: the Mole rains them in its rage.
        t.Register(FrogFalling, e => FrogBody(e, FrogFalling, frog, isMinion: false, tint: FallingTint)).pooled = true;
        t.Register(Warg, e => WargBody(e, Warg, warg, isMinion: false));
        t.Register(WargMinion, e => WargBody(e, WargMinion, warg, isMinion: true));
    }

    static SceneObject FrogBody(Engine e, string name, EnemyLook look, bool isMinion, Color? tint)
    {
        SceneObject o = look.NewBody(name, new Vec2(1f, 0.7f));
        // A null tint leaves the renderer's colour as NewBody set it, which is the ordinary frog's
        // case.
        if (tint is { } c) o.GetBehaviour<SpriteRenderer>()!.color = c;
        // Minions get a dropMax of 0. The falling frog is registered with isMinion false, so it
        // keeps the ordinary frog's 2.
        o.Add(new Frog
        {
            myHP = 1f,
            damage = 1f,
            moveSpeed = 3f,
            playerMask = Layers.Mask(Layers.Player),
            isMinion = isMinion,
            dropMax = isMinion ? 0 : 2,
        });
        return EnemyTemplates.Wire(e, o);
    }

    /// <summary>
    /// The minion has the same health, damage and speed as the ordinary warg; only its tint and the
    /// isMinion flag differ.
    /// </summary>
    static SceneObject WargBody(Engine e, string name, EnemyLook look, bool isMinion)
    {
        SceneObject o = look.NewBody(name, new Vec2(1.4f, 0.9f));
        if (isMinion) o.GetBehaviour<SpriteRenderer>()!.color = SkeletonTemplates.MinionTint;
        o.Add(new Warg
        {
            myHP = 3f,
            damage = 1f,
            moveSpeed = 4f,
            playerMask = Layers.Mask(Layers.Player),
            isMinion = isMinion,
        });
        // Wire runs before spawnObject is set, so the gem choice below has the last word. The loot
        // template is looked up at each build, so it must be registered before the first warg is
        // made.
        EnemyTemplates.Wire(e, o);
        // A warg leaves one gem where it falls, never a handful of loot.
        o.GetBehaviour<Warg>()!.spawnObject = e.Templates.Find(EnemyTemplates.Loot);
        return o;
    }
}
