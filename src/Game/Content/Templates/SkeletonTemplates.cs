/*
 * Registers two kinds of sword skeleton, each in a placed and a minion version, all drawn from one
 * sheet. Register makes one look per kind, and the factories share it between the two versions.
 * PlainBody and WatchfulBody create the behaviour with its health, speed and drop limit, then
 * Armed adds what both kinds have in common: body, sword box, damage and wiring.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The sword-swinging skeletons, the patrolling and the watchful kind, with the minion
/// kinds that bosses call up.</summary>
public static class SkeletonTemplates
{
    public const string SheetName = "enemies_skeleton";

    public const string Skeleton = "Skeleton";
    public const string SkeletonMinion = "SkeletonMinion";
    public const string Watchful = "SkeletonIntelligent";
    public const string WatchfulMinion = "SkeletonIntelligentMinion";

    /// <summary>
    /// The attack rule takes its frame from the attack logic's own constant, so the check follows
    /// when that number changes.
    /// </summary>
    public static readonly AnimationRule[] SkeletonRules =
        [new("Walk"), AnimationRule.ReachesFrame("Attack", SkeletonAttack.LiveFrameIndex)];

    public static readonly AnimationRule[] WatchfulRules =
        [new("Walk"), new("Idle"), AnimationRule.ReachesFrame("Attack", SkeletonIntelligentAttack.LiveFrameIndex)];

    /// <summary>Minions wear a violet cast so they read as called up, not placed.</summary>
    public static readonly Color MinionTint = new(0.78f, 0.62f, 1f);

    static readonly Vec2 BodySize = new(0.7f, 1.8f);
    /// <summary>
    /// With the size below, the sword box spans x -1.4 to -0.4 and y 0.3 to 1.5, on the body's
    /// negative x side.
    /// </summary>
    static readonly Vec2 SwordCentre = new(-0.9f, 0.9f);
    static readonly Vec2 SwordSize = new(1f, 1.2f);

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SpriteSheet sheet = ArtLookup.Sheet(art, SheetName);
        var plain = new EnemyLook(Skeleton, sheet, SkeletonRules, EnemyLook.Same("Walk", "Attack"));
        // Each pair gives the name the rules use, then the sheet's animation, because the watchful
        // art sits beside the plain art under different names.
        var watchful = new EnemyLook(Watchful, sheet, WatchfulRules, ("Idle", "WatchIdle"), ("Walk", "WatchWalk"), ("Attack", "WatchAttack"));
        TemplateRegistry t = engine.Templates;
        t.Register(Skeleton, e => PlainBody(e, Skeleton, plain, isMinion: false));
        t.Register(SkeletonMinion, e => PlainBody(e, SkeletonMinion, plain, isMinion: true));
        t.Register(Watchful, e => WatchfulBody(e, Watchful, watchful, isMinion: false));
        t.Register(WatchfulMinion, e => WatchfulBody(e, WatchfulMinion, watchful, isMinion: true));
    }

    static SceneObject PlainBody(Engine e, string name, EnemyLook look, bool isMinion) =>
        Armed(e, name, look, isMinion, new Skeleton { myHP = 3f, moveSpeed = 1.5f, dropMax = isMinion ? 1 : 2 });

    // Slow enough that the push of its retreat carries it away from the hero.
    static SceneObject WatchfulBody(Engine e, string name, EnemyLook look, bool isMinion) =>
        Armed(e, name, look, isMinion, new SkeletonIntelligent { myHP = 4f, moveSpeed = 1.2f, dropMax = isMinion ? 1 : 3 });

    static SceneObject Armed(Engine e, string name, EnemyLook look, bool isMinion, ArmedSkeleton skeleton)
    {
        SceneObject o = look.NewBody(name, BodySize);
        if (isMinion) o.GetBehaviour<SpriteRenderer>()!.color = MinionTint;
        skeleton.damage = 1f;
        skeleton.playerMask = Layers.Mask(Layers.Player);
        skeleton.isMinion = isMinion;
        // The behaviour keeps a reference to this box, so it is created before the behaviour is
        // added and the object is wired.
        skeleton.attackCollider = EnemyAttackBoxes.Add(o, "Sword", SwordCentre, SwordSize, 1f);
        o.Add(skeleton);
        return EnemyTemplates.Wire(e, o);
    }
}
