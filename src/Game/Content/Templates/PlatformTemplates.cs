using Emberblade.Platform;

namespace Emberblade;

/// <summary>The moving ground: the waypoint platform and the crumbling block in each world's
/// look, the rotating saw that travels a route, and the lava turtle. Each is placed on its map
/// cell's bottom-left corner with its top flush with the cell's top.</summary>
public static class PlatformTemplates
{
    public const string MovingPlatform = "MovingPlatform";
    public const string CrumblingPlatform = "CrumblingPlatform";
    public const string RotatingTrap = "RotatingTrap";
    public const string LavaTurtle = "LavaTurtle";
    public const string TurtleStop = "TurtleStop";

    public const string SawSheet = "traps_saw";
    public const string TurtleSheet = "traps_turtle";

    public const float PlatformWidth = 3f;
    const float Thickness = 0.5f;
    const int SortingOrder = 3;
    /// <summary>In front of the lava it swims in (drawn at 10), so the whole shell shows as ground to ride.</summary>
    const int TurtleOrder = 11;

    public static void Register(Engine engine, SpriteLibrary art)
    {
        TemplateRegistry t = engine.Templates;
        // The plain names show world 1, for the sandbox and spawning; each world's maps get its own look.
        bool first = true;
        foreach (WorldDefinition world in GameWorlds.All)
        {
            if (world.levels == null) continue;
            SpriteSheet sheet = ArtLookup.Sheet(art, world.levels.platformSheet);
            Sprite moving = ArtLookup.Frame(sheet, "Moving");
            Sprite crumbling = ArtLookup.Frame(sheet, "Crumbling");
            t.Register(world.templatePrefix + MovingPlatform, _ => Moving(MovingPlatform, moving));
            t.Register(world.templatePrefix + CrumblingPlatform, _ => Crumbling(CrumblingPlatform, crumbling));
            if (!first) continue;
            first = false;
            t.Register(MovingPlatform, _ => Moving(MovingPlatform, moving));
            t.Register(CrumblingPlatform, _ => Crumbling(CrumblingPlatform, crumbling));
        }
        if (first) throw new ContentException("no world has levels, so there is no platform look to place");

        SpriteAnimation[] saw = ProjectileTemplates.Prepare(ArtLookup.Sheet(art, SawSheet), ["Spin"]);
        t.Register(RotatingTrap, _ =>
        {
            // Centred on its cell's top-right corner, so a saw two cells across fills a 2 x 2 block.
            var o = new SceneObject(RotatingTrap) { tag = Player.tagSpikes, layer = Layers.Zone };
            o.Add(new Collider { offset = new Vec2(1f, 1f), size = new Vec2(1.6f, 1.6f), isTrigger = true });
            var look = o.AddChild(new SceneObject("Art") { localPosition = new Vec3(1f, 1f, 0f) });
            look.Add(new SpriteRenderer(saw[0].frames[0]) { sortingOrder = SortingOrder });
            SimpleAnimator animator = look.Add(ProjectileTemplates.Animator(saw));
            o.Add(new TrapRotate
            {
                simplAnim = animator,
                passengerMask = 0,
                localWaypoints = [Vec3.zero, new Vec3(4f, 0f, 0f)],
                speed = 3f,
                waitTime = 0.3f,
                easeAmount = 1f,
            });
            return o;
        });

        SpriteAnimation[] swim = ProjectileTemplates.Prepare(ArtLookup.Sheet(art, TurtleSheet), ["Swim"]);
        t.Register(LavaTurtle, _ =>
        {
            var o = new SceneObject(LavaTurtle) { layer = Layers.Ground };
            o.Add(new Collider { offset = new Vec2(1.5f, 0.7f), size = new Vec2(2.6f, 0.6f) });
            // The shell's top edge flush with the collider's, so a rider's boots stay in view over it.
            var look = o.AddChild(new SceneObject("Art") { localPosition = new Vec3(1.5f, 0.1875f, 0f) });
            look.Add(new SpriteRenderer(swim[0].frames[0]) { sortingOrder = TurtleOrder });
            look.Add(ProjectileTemplates.Animator(swim));
            o.Add(new TurtleLava { collisionMask = Layers.GroundMask | Layers.Mask(Layers.Zone), passengerMask = PassengerMask, moveSpeed = 2f });
            return o;
        });
        t.Register(TurtleStop, _ => Stop());
    }

    /// <summary>Where a lava turtle stops for good: an unseen marker the hero passes through.</summary>
    static SceneObject Stop()
    {
        var o = new SceneObject(TurtleStop) { tag = TurtleLava.tagObstacles, layer = Layers.Zone, isStatic = true };
        o.Add(new Collider { offset = new Vec2(0.5f, 0.5f), size = new Vec2(1f, 1f), isTrigger = true });
        return o;
    }

    /// <summary>What a platform carries: the hero and the enemies.</summary>
    public static int PassengerMask => Layers.Mask(Layers.Player) | Layers.EnemyMask;

    static SceneObject Moving(string name, Sprite look)
    {
        SceneObject o = Slab(name, look, PlatformWidth);
        o.Add(new PlatformController
        {
            passengerMask = PassengerMask,
            localWaypoints = [Vec3.zero, new Vec3(5f, 0f, 0f)],
            speed = 2.5f,
            waitTime = 0.6f,
            easeAmount = 1f,
        });
        return o;
    }

    static SceneObject Crumbling(string name, Sprite look)
    {
        SceneObject o = Slab(name, look, 1f);
        // Its mover only looks for a rider standing on top.
        o.Add(new Controller2D { collisionMask = Layers.Mask(Layers.Player) });
        o.Add(new PlatformFalling { magnitude = 0.12f, timeAlive = 0.6f, timeCD = 3f });
        return o;
    }

    /// <summary>A solid slab along the top half of its cell row, drawn by a child at its top centre.</summary>
    static SceneObject Slab(string name, Sprite look, float width)
    {
        var o = new SceneObject(name) { layer = Layers.Ground };
        o.Add(new Collider { offset = new Vec2(width / 2f, 1f - Thickness / 2f), size = new Vec2(width, Thickness) });
        var art = o.AddChild(new SceneObject("Art") { localPosition = new Vec3(width / 2f, 1f, 0f) });
        art.Add(new SpriteRenderer(look) { sortingOrder = SortingOrder });
        return o;
    }
}
