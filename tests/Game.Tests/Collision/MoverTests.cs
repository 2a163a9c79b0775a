/*
 * Checks how Controller2D and PlayerController2D cast rays and cut a move short, using plain boxes
 * as walls, floors and platforms. A test queues boxes on a World, then calls Mover, which starts
 * the arena, builds the queued boxes and the mover, and runs one frame so the ray counts and
 * spacing exist. The test then calls Move directly and reads the position and the collisions
 * flags. Boxes queued after Mover are not built, so Box has to come first.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Collision;

public class MoverTests
{
    /// <summary>
    /// These are bit masks for the collision masks, while SolidLayer and OneWayLayer below are the
    /// matching layer indices for scene objects; the two forms must stay in step.
    /// </summary>
    const int Solid = 1 << 8;
    const int OneWay = 1 << 9;
    const int SolidLayer = 8, OneWayLayer = 9;

    sealed class World
    {
        readonly TestArena arena = new(seed: 0, content: TestArena.NoContent);
        public Engine engine => arena.engine;
        public Scene scene => arena.scene;
        readonly List<(Vec2 min, Vec2 size, int layer, string tag)> boxes = new();

        /// <summary>
        /// x and y are the bottom-left corner; Mover turns them into the centre when it builds the
        /// box.
        /// </summary>
        public World Box(float x, float y, float w, float h, int layer = SolidLayer, string tag = "Untagged")
        {
            boxes.Add((new Vec2(x, y), new Vec2(w, h), layer, tag));
            return this;
        }

        /// <summary>
        /// The start position is the feet only if offset lifts the collider by half its height, as
        /// (0, 0.75) does for a height of 1.5. With a zero offset, feet is the box's centre.
        /// </summary>
        public T Mover<T>(Vec2 feet, Vec2 size, Vec2 offset) where T : Controller2D, new()
        {
            T? mover = null;
            arena.Start(s =>
            {
                foreach (var b in boxes)
                {
                    var o = new SceneObject("box")
                    {
                        layer = b.layer, tag = b.tag, isStatic = true,
                        localPosition = new Vec3(b.min.x + b.size.x / 2, b.min.y + b.size.y / 2, 0)
                    };
                    o.Add(new Platform.Collider { size = b.size });
                    s.Add(o);
                }
                var m = new SceneObject("mover") { localPosition = new Vec3(feet.x, feet.y, 0) };
                m.Add(new Platform.Collider { offset = offset, size = size, isTrigger = true });
                mover = m.Add(new T { collisionMask = Solid });
                // One-way boxes are seen only through this second mask, so a plain Controller2D
                // built here does not collide with them.
                if (mover is PlayerController2D pc) pc.collisionMask2 = OneWay;
                s.Add(m);
            });
            arena.Frame(); // set-up: ray spacing
            return mover!;
        }
    }

    static PlayerController2D Hero(World w, float x = 2f, float y = 1f) =>
        w.Mover<PlayerController2D>(new Vec2(x, y), new Vec2(0.75f, 1.5f), new Vec2(0, 0.75f));

    /// <summary>
    /// The expected counts fit (side - 0.1) / 0.25, rounded: a height of 1.5 gives 5.6, so 6 rays,
    /// and 0.725 gives 2.5, so 2. The spacing then stretches to fill the side, 1.4 / 5 = 0.28 for
    /// the standing box.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 1.5f, 3, 6)]  // standing
    [InlineData(1.25f, 1.8f, 5, 7)]  // mounted
    [InlineData(0.75f, 1.0f, 3, 4)]  // ducking
    [InlineData(0.725f, 0.725f, 2, 2)] // 2.5 rays rounds to the even 2
    public void Ray_counts_follow_the_box(float w, float h, int vertical, int horizontal)
    {
        var mover = new World().Mover<Controller2D>(new Vec2(5, 5), new Vec2(w, h), Vec2.zero);
        Assert.Equal(vertical, mover.verticalRayCount);
        Assert.Equal(horizontal, mover.horizontalRayCount);
        Assert.Equal((h - 0.1f) / (horizontal - 1), mover.horizontalRaySpacing, 5);
    }

    [Fact]
    public void Box_too_small_for_two_rays_gets_two_and_says_so()
    {
        var world = new World();
        var log = new MemoryLogSink();
        // The sink has to be attached before Mover, because the message is logged while the mover
        // is being set up. One message covers both sides.
        world.engine.Log.AddSink(log);
        var mover = world.Mover<Controller2D>(new Vec2(5, 5), new Vec2(0.3f, 0.3f), Vec2.zero);
        Assert.Equal(2, mover.verticalRayCount);
        Assert.Equal(2, mover.horizontalRayCount);
        Assert.Single(log.Infos, l => l.Contains("too small"));
    }

    [Theory]
    [InlineData(0.3f, 0.3f, true)]   // the face ends on the wall
    [InlineData(1.2f, 1.0f, false)]  // beyond every ray: the full move
    public void Move_toward_a_wall_stops_on_it(float gap, float moved, bool touched)
    {
        // box right face at 2.375; wall starts gap further on
        var world = new World().Box(2.375f + gap, 0.5f, 1f, 4f);
        var mover = world.Mover<Controller2D>(new Vec2(2, 1), new Vec2(0.75f, 1.5f), new Vec2(0, 0.75f));
        // With a gap of 0.3 the step of 1 is cut to 0.3; with 1.2 the face ends at 3.375, still
        // short of the wall at 3.575.
        mover.Move(new Vec2(1f, 0f));
        Assert.Equal(2f + moved, mover.sceneObject.position.x, 4);
        Assert.Equal(touched, mover.collisions.right);
        Assert.Equal(1, mover.collisions.faceDir);
    }

    [Fact]
    public void Vertical_rays_test_the_ground_under_the_shortened_horizontal_move()
    {
        // floor ends at x = 2.5; a wall 0.05 past the face stops the box before it leaves the floor
        var world = new World().Box(0f, 0f, 2.5f, 1f).Box(2.425f, 1.2f, 1f, 3f);
        var mover = world.Mover<Controller2D>(new Vec2(2, 1.02f), new Vec2(0.75f, 1.5f), new Vec2(0, 0.75f));
        // The wall cuts the step to 0.05, leaving the box over x 1.675 to 2.425, above the floor.
        // After the full step its left side would be at 2.625, past the floor's end at 2.5, and
        // rays cast there would find no ground.
        mover.Move(new Vec2(1f, -0.1f));
        Assert.True(mover.collisions.right);
        Assert.True(mover.collisions.below);
        Assert.Equal(1f, mover.sceneObject.position.y, 4);
    }

    [Fact]
    public void Zero_move_clears_the_sides_and_keeps_the_facing()
    {
        var world = new World().Box(2.675f, 0.5f, 1f, 4f);
        var mover = world.Mover<Controller2D>(new Vec2(2, 1), new Vec2(0.75f, 1.5f), new Vec2(0, 0.75f));
        // Going left first means the facing of 1 checked below comes from the later step right,
        // not from set-up.
        mover.Move(new Vec2(-0.1f, 0f));
        mover.Move(new Vec2(1f, 0f));
        Assert.True(mover.collisions.right);
        mover.Move(Vec2.zero);
        Assert.False(mover.collisions.right);
        Assert.Equal(1, mover.collisions.faceDir);
        // There is no floor in this world, so below can only come from the standingOnPlatform
        // argument.
        mover.Move(Vec2.zero, standingOnPlatform: true);
        Assert.True(mover.collisions.below);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_ignores_it()
    {
        var world = new World().Box(1.5f, 1.5f, 2f, 0.5f); // overlaps the box's own ray origins
        var mover = world.Mover<Controller2D>(new Vec2(2, 1), new Vec2(0.75f, 1.5f), new Vec2(0, 0.75f));
        mover.Move(new Vec2(0.5f, 0f));
        Assert.Equal(2.5f, mover.sceneObject.position.x, 4);
        Assert.False(mover.collisions.right);
    }

    [Fact]
    public void Hero_lands_on_a_one_way_platform_passes_up_through_it_and_falls_through_on_command()
    {
        var world = new World().Box(0f, 2f, 5f, 1f, OneWayLayer);
        var hero = Hero(world, 2f, 3.05f);
        hero.Move(new Vec2(0f, -0.2f));
        Assert.True(hero.collisions.below);
        Assert.Equal(3f, hero.sceneObject.position.y, 4);

        // Feet at 0.5 put the head at 2, level with the platform's underside, so the step of 0.4
        // carries it to 2.4, inside the platform.
        hero.sceneObject.position = new Vec3(2f, 0.5f, 0f);
        hero.Move(new Vec2(0f, 0.4f)); // head enters it from below
        Assert.False(hero.collisions.above);
        Assert.Equal(0.9f, hero.sceneObject.position.y, 4);

        hero.sceneObject.position = new Vec3(2f, 3.05f, 0f);
        hero.collisions.fallingThroughPlatform = true;
        hero.Move(new Vec2(0f, -0.2f));
        Assert.False(hero.collisions.below);
        Assert.Equal(2.85f, hero.sceneObject.position.y, 4);
    }

    /// <summary>
    /// The hero lands in both cases; only the layer differs, so the Spring tag alone is not enough
    /// to set onSpring.
    /// </summary>
    [Theory]
    [InlineData(OneWayLayer, true)]
    [InlineData(SolidLayer, false)]
    public void Springs_count_only_on_the_one_way_layers(int layer, bool onSpring)
    {
        var world = new World().Box(0f, 2f, 5f, 1f, layer, "Spring");
        var hero = Hero(world, 2f, 3.05f);
        hero.Move(new Vec2(0f, -0.2f));
        Assert.True(hero.collisions.below);
        Assert.Equal(onSpring, hero.onSpring);
    }

    [Fact]
    public void Hero_left_of_the_world_edge_can_only_move_right()
    {
        var hero = Hero(new World(), -0.5f, 5f);
        hero.Move(new Vec2(-0.3f, 0f));
        Assert.Equal(-0.5f, hero.sceneObject.position.x, 4);
        hero.Move(new Vec2(0.3f, 0f));
        Assert.Equal(-0.2f, hero.sceneObject.position.x, 4);
        Assert.Equal(1, hero.collisions.faceDir);
        hero.Move(Vec2.zero);
        Assert.Equal(1, hero.collisions.faceDir); // standing still counts as facing right
    }
}
