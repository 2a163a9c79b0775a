using Emberblade.Platform;

namespace Emberblade;

/// <summary>The enemies that ignore gravity: the sweeping bird, the diving hawk, the imp and the
/// fire piranha on their routes, and the two eyes. Each is centred on its cell.</summary>
public static class FlyerTemplates
{
    public const string SheetName = "enemies_fliers";

    public const string Bird = "Bird";
    public const string DivingBird = "DivingBird";
    public const string Imp = "Imp";
    public const string FirePiranha = "FirePiranha";
    public const string Eye = "Eye";
    public const string DarkEye = "DarkEye";

    const int SortingOrder = 5;
    /// <summary>
    /// Half a cell along x and y: a root placed at (10, 3) puts its body at (10.5, 3.5).
    /// </summary>
    static readonly Vec3 CellCentre = new(0.5f, 0.5f, 0f);

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SpriteSheet sheet = ArtLookup.Sheet(art, SheetName);
        SpriteAnimation Look(string name) => ArtLookup.Animation(sheet, name);
        TemplateRegistry t = engine.Templates;

        t.Register(Bird, e => Body(e, Bird, [(Look("BirdFly"), "Fly")], new Vec2(0.8f, 0.6f),
            new Bird { myHP = 1f, damage = 1f, moveSpeed = 4f, dropMax = 2 }));
        t.Register(DivingBird, e => Body(e, DivingBird, [(Look("DiverFly"), "Fly")], new Vec2(0.8f, 0.6f),
            new BirdDiagonal { myHP = 1f, damage = 1f, moveSpeed = 6f, dropMax = 2 }));
        t.Register(Imp, e => Body(e, Imp, [(Look("ImpFly"), null), (Look("ImpDrop"), null)], new Vec2(0.7f, 0.7f),
            new Imp
            {
                myHP = 2f,
                damage = 1f,
                dropMax = 3,
                localWaypoints = [Vec3.zero, new Vec3(6f, 0f, 0f)],
                speed = 2f,
                waitTime = 0.5f,
                easeAmount = 1f,
                projectile = e.Templates.Find(ProjectileTemplates.Rock),
                playerMask = Layers.Mask(Layers.Player),
            }));
        t.Register(FirePiranha, e => Body(e, FirePiranha, [(Look("PiranhaLeap"), null)], new Vec2(0.7f, 0.6f),
            new FirePiranha
            {
                myHP = 1f,
                damage = 1f,
                dropMax = 1,
                // Up and back down as one trip, so that every leap starts from the first point,
                // where it rests. A route of only the two ends starts from it once: turned back,
                // the way down begins at the top, and after it the rest is skipped.
                localWaypoints = [Vec3.zero, new Vec3(0f, 4f, 0f), Vec3.zero],
                speed = 7f,
                easeAmount = 1f,
                waitCD = 1.5f,
                sndLeap = GameSounds.Get("lavaLeap"),
            }));
        t.Register(Eye, e => Body(e, Eye, [(Look("EyeAwake"), null), (Look("EyeAsleep"), null)], new Vec2(0.8f, 0.8f),
            new Eye { myHP = 2f, damage = 1f, dropMax = 2 }));
        t.Register(DarkEye, e => Body(e, DarkEye, [(Look("DarkEyeAwake"), null), (Look("DarkEyeAsleep"), null)], new Vec2(0.8f, 0.8f),
            new EyeDark { myHP = 3f, damage = 1f, dropMax = 3, projectile = e.Templates.Find(ProjectileTemplates.TowardsPlayer) }));
    }

    /// <summary>A flier: its box and mover, its art shown from the last look until it plays one,
    /// its behaviour with the hit and death effects and the loot.</summary>
    static SceneObject Body(Engine e, string name, (SpriteAnimation look, string? playedAs)[] looks, Vec2 box, Enemies behaviour)
    {
        // Looks must hold at least one entry, since its last one supplies the starting sprite.
        var root = new SceneObject(name);
        var o = root.AddChild(new SceneObject(name + "Body") { tag = "Enemy", layer = Layers.Enemy, localPosition = CellCentre });
        o.Add(new Collider { size = box });
        o.Add(new Controller2D { collisionMask = Layers.GroundMask });
        // Starting art comes from the last look, but the animator keeps the listed order. An Eye
        // therefore starts on the first frame of EyeAsleep although EyeAwake is animation 0, so
        // reordering the looks changes both.
        o.Add(new SpriteRenderer(looks[^1].look.frames[0]) { sortingOrder = SortingOrder });
        var animator = new SimpleAnimator();
        foreach (var (look, playedAs) in looks) animator.animations.Add(SheetAnimations.Anim(look, playedAs));
        o.Add(animator);
        behaviour.vfx_damage = e.Templates.Find(EnemyTemplates.EnemyHit);
        behaviour.vfx_death = e.Templates.Find(EnemyTemplates.EnemyDeath);
        // A hurt or death sound the behaviour already carries is kept, whereas its effects and
        // drop item are overwritten whatever they held.
        behaviour.sndHurt ??= GameSounds.Get("enemyHurt");
        behaviour.sndDeath ??= GameSounds.Get("enemyDie");
        behaviour.dropItem = e.Templates.Find(EnemyTemplates.Loot);
        o.Add(behaviour);
        // Callers get the root, so code that wants the collider, tag or behaviour has to go to the
        // child.
        return root;
    }
}
