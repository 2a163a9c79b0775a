/*
 * Registers the dropper, the falling stalactite and the timed spikes, first in their common look
 * and then once more for each world that names a sheet of its own. Register prepares the art, and
 * the New methods build a fresh object from it whenever a factory runs. The stalactite and the
 * spikes carry a trigger box tagged as spikes, while the dropper has no collider and leaves
 * contact to the projectile it drops. World versions differ in art, and for the dropper also in
 * the projectile, but share the same builders and timings.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The traps that need no enemy logic: the rock dropper and the stalactite hanging from
/// the top of their cell, and the timed spikes on the bottom of theirs. Each hurts through a
/// collider tagged as spikes, which the hero's own contacts turn into damage.</summary>
public static class TrapTemplates
{
    public const string SheetName = "traps";

    public const string Dropper = "Dropper";
    public const string FallingTrap = "FallingTrap";
    public const string TimedSpikes = "TimedSpikes";
    /// <summary>What a world's own dropper lets fall, under the world's prefix ("World2DropperShot").</summary>
    public const string DropperShot = "DropperShot";

    /// <summary>
    /// Order matters: the behaviours' animation numbers are positions in these lists, and
    /// NewTimedSpikes relies on "SpikesIn" being number 1.
    /// </summary>
    public static readonly string[] DropperAnimations = ["DropperRest", "DropperDrop"];
    public static readonly string[] SpikeAnimations = ["SpikesOut", "SpikesIn"];

    const int SortingOrder = 3;
    /// <summary>
    /// Measured from the cell's bottom-left corner, this is the middle of its top edge.
    /// </summary>
    static readonly Vec3 CellTop = new(0.5f, 1f, 0f);

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SpriteSheet sheet = ArtLookup.Sheet(art, SheetName);
        SpriteAnimation[] dropper = ProjectileTemplates.Prepare(sheet, DropperAnimations);
        SpriteAnimation[] spikes = ProjectileTemplates.Prepare(sheet, SpikeAnimations);
        Sprite stalactite = ArtLookup.Animation(sheet, "Stalactite").frames[0];
        TemplateRegistry t = engine.Templates;

        t.Register(Dropper, e => NewDropper(e, dropper, ProjectileTemplates.Rock));
        // A world may drop something of its own from a mouth of its own (world 2: embers).
        foreach (WorldDefinition world in GameWorlds.All)
        {
            // Worlds without levels or without a dropper sheet are skipped and get no prefixed
            // dropper.
            if (world.levels?.dropperSheet is not string own) continue;
            SpriteSheet ownSheet = ArtLookup.Sheet(art, own);
            SpriteAnimation[] mouth = ProjectileTemplates.Prepare(ownSheet, DropperAnimations);
            // The drop's frames are re-anchored to their centre, while the mouth above keeps the
            // pivot from its sheet.
            SpriteAnimation[] drop = ProjectileTemplates.Prepare(ownSheet, ["Drop"], new Vec2(0.5f, 0.5f));
            string shot = world.templatePrefix + DropperShot;
            t.Register(shot, e => ProjectileTemplates.FallingDrop(e, shot, drop, ProjectileTemplates.ShotBurst, "emberFall")).pooled = true;
            t.Register(world.templatePrefix + Dropper, e => NewDropper(e, mouth, shot));
        }

        t.Register(FallingTrap, _ => NewFallingTrap(stalactite));
        t.Register(TimedSpikes, _ => NewTimedSpikes(spikes));
        // A world may draw its falling trap and its timed spikes its own way (world 3: of ice).
        foreach (WorldDefinition world in GameWorlds.All)
        {
            if (world.levels?.trapSheet is not string own) continue;
            SpriteSheet ownSheet = ArtLookup.Sheet(art, own);
            Sprite ownStalactite = ArtLookup.Animation(ownSheet, "Stalactite").frames[0];
            SpriteAnimation[] ownSpikes = ProjectileTemplates.Prepare(ownSheet, SpikeAnimations);
            // Only the registry key carries the world's prefix; the built object is still named
            // plainly.
            t.Register(world.templatePrefix + FallingTrap, _ => NewFallingTrap(ownStalactite));
            t.Register(world.templatePrefix + TimedSpikes, _ => NewTimedSpikes(ownSpikes));
        }
    }

    static SceneObject NewFallingTrap(Sprite stalactite)
    {
        var root = new SceneObject(FallingTrap);
        var o = root.AddChild(new SceneObject(FallingTrap + "Body") { tag = Player.tagSpikes, layer = Layers.Zone, localPosition = CellTop });
        // Hanging from the cell's top, the box covers heights 0.05 to 0.95 of the cell. The
        // behaviour below receives this same collider.
        Collider box = o.Add(new Collider { offset = new Vec2(0f, -0.5f), size = new Vec2(0.6f, 0.9f), isTrigger = true });
        // One-way platforms are in the mask along with solid ground, so the falling body collides
        // with both.
        o.Add(new Controller2D { collisionMask = Layers.GroundMask | Layers.OneWayMask });
        o.Add(new SpriteRenderer(stalactite) { sortingOrder = SortingOrder });
        o.Add(new TrapFalling
        {
            playerCollisionMask = Layers.Mask(Layers.Player),
            attackCollid = box,
            rayLength = 8f,
            magnitude = 0.15f,
            timeAlive = 0.5f,
        });
        return root;
    }

    static SceneObject NewTimedSpikes(SpriteAnimation[] spikes)
    {
        var o = new SceneObject(TimedSpikes) { tag = Player.tagSpikes, layer = Layers.Zone };
        // Covers x 0.05 to 0.95 and y 0.1 to 0.6 of the cell, a little inside its sides.
        Collider box = o.Add(new Collider { offset = new Vec2(0.5f, 0.35f), size = new Vec2(0.9f, 0.5f), isTrigger = true });
        var look = o.AddChild(new SceneObject("Art") { localPosition = CellTop });
        // Starts on the last frame of "SpikesIn", so the trap first appears with that animation
        // finished.
        look.Add(new SpriteRenderer(spikes[1].frames[^1]) { sortingOrder = SortingOrder });
        SimpleAnimator animator = o.Add(ProjectileTemplates.Animator(spikes));
        o.Add(new TrapSpikeTimed { simplAnim = animator, collid = box });
        return o;
    }

    static SceneObject NewDropper(Engine e, SpriteAnimation[] look, string drop)
    {
        var root = new SceneObject(Dropper);
        var o = root.AddChild(new SceneObject(Dropper + "Mouth") { localPosition = CellTop });
        o.Add(new SpriteRenderer(look[0].frames[0]) { sortingOrder = SortingOrder });
        SimpleAnimator animator = o.Add(ProjectileTemplates.Animator(look));
        // The projectile's template is looked up when the dropper is built, so it must be
        // registered by then.
        o.Add(new TrapDropping { dropObject = e.Templates.Find(drop), dropCD = 2f, simpleAnim = animator });
        return root;
    }
}
