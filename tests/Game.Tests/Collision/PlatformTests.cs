/*
 * Runs moving platforms and the lava turtle frame by frame and checks where they, and the
 * characters on or beside them, end up. Platform, Turtle and Character assemble the objects and
 * add them to a running arena; frames then move the platforms, which shift their passengers, while
 * each Rider also falls by its own fixed step. Expected positions are worked out from speed at 60
 * frames a second, so a speed of 3 means 0.05 units a frame. Frame counts in the loops depend on
 * those speeds and distances and must change with them.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Collision;

/// <summary>Waypoint platforms and the lava turtle, built from their parts on an empty arena.</summary>
public class PlatformTests
{
    /// <summary>
    /// Taken from the controller itself, so the small offsets expected below follow its value if
    /// that changes.
    /// </summary>
    const float Skin = RaycastController.skinWidth;

    static TestArena Arena() => new TestArena(content: TestArena.NoContent).StartEmpty();

    /// <summary>A 3 x 0.5 solid platform whose top centre is at <paramref name="top"/>.</summary>
    static PlatformController Platform(TestArena a, Vec3 top, Vec3[] route, float speed, float wait = 0f, float ease = 0f, bool cyclic = false)
    {
        var o = new SceneObject("Platform") { layer = Layers.Ground, localPosition = top };
        // Half the height, 0.25, is also the downward offset, so the object's own position is the
        // middle of its top surface and can be compared directly with a rider's feet.
        o.Add(new Collider { offset = new Vec2(0f, -0.25f), size = new Vec2(3f, 0.5f) });
        PlatformController p = o.Add(new PlatformController
        {
            passengerMask = PlatformTemplates.PassengerMask,
            localWaypoints = route,
            speed = speed,
            waitTime = wait,
            easeAmount = ease,
            cyclic = cyclic,
        });
        a.scene.Add(o);
        return p;
    }

    /// <summary>A 0.75 x 1.5 character box with its feet at <paramref name="feet"/>, falling unless held.</summary>
    static Rider Character(TestArena a, Vec3 feet, float gravity = -20f, string tag = "Player")
    {
        // The layer is Player whatever the tag, so a character tagged Enemy is still caught by the
        // same masks and differs from the hero by its tag alone.
        var o = new SceneObject("Rider") { tag = tag, layer = Layers.Player, localPosition = feet };
        o.Add(new Collider { offset = new Vec2(0f, 0.75f), size = new Vec2(0.75f, 1.5f) });
        o.Add(new Controller2D { collisionMask = Layers.GroundMask });
        Rider r = o.Add(new Rider { gravity = gravity });
        a.scene.Add(o);
        return r;
    }

    /// <summary>Falls under its own gravity each step, as characters do, landing on what it meets.</summary>
    sealed class Rider : Behaviour
    {
        public float gravity, vy;
        public Controller2D mover => GetBehaviour<Controller2D>()!;

        public override void OnFixedStep()
        {
            // Without gravity the rider never calls Move on its own, so any change in its position
            // comes from the platform.
            if (gravity == 0f) return;
            vy += gravity * Time.fixedStep;
            mover.Move(new Vec2(0f, vy * Time.fixedStep));
            // Without this reset the fall speed would keep growing for as long as the rider stands
            // on something.
            if (mover.collisions.below) vy = 0f;
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_platform_runs_a_leg_at_constant_speed_without_ease_and_eases_in_and_out_with_it(float ease)
    {
        TestArena a = Arena();
        // Six units at speed 3 take 2 s, exactly the 120 frames of the loop, and the wait of 5 s
        // keeps the platform from turning back before the last sample.
        PlatformController p = Platform(a, new Vec3(0f, 5f, 0f), [Vec3.zero, new Vec3(6f, 0f, 0f)], speed: 3f, wait: 5f, ease: ease);
        var xs = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            a.Frame();
            xs.Add(p.sceneObject.position.x);
        }
        // The leg takes 2 s; at a quarter, a half and the end the platform is at the eased share.
        foreach (int frame in new[] { 30, 60, 120 })
        {
            float x = frame / 120f;
            // At ease 1 the share at a quarter of the time is 0.0625 / (0.0625 + 0.5625) = 0.1, so
            // the platform is at 0.6 instead of 1.5; at a half and at the end both curves agree.
            float share = ease == 0f ? x : x * x / (x * x + (1 - x) * (1 - x));
            Assert.Equal(6f * share, xs[frame - 1], 3);
        }
        // The platform starts at x 0, so the first sample is itself the first step. Without ease
        // both steps are 0.05; with it the first is about 0.0004 and the middle one about 0.1.
        float firstStep = xs[0], middleStep = xs[60] - xs[59];
        if (ease == 0f) Assert.Equal(firstStep, middleStep, 4);
        else Assert.True(firstStep < middleStep / 10f, $"eased start {firstStep} vs middle {middleStep}");
    }

    [Fact]
    public void A_non_cyclic_route_of_three_points_goes_there_and_back_waiting_at_each()
    {
        TestArena a = Arena();
        Vec3[] route = [Vec3.zero, new Vec3(2f, 0f, 0f), new Vec3(2f, 2f, 0f)];
        PlatformController p = Platform(a, new Vec3(10f, 5f, 0f), route, speed: 4f, wait: 0.5f);
        var stops = new List<(Vec3 at, int frames)>();
        Vec3 last = p.sceneObject.position;
        int still = 0;
        // Each leg is 2 units at speed 4, so 30 frames, followed by 30 of waiting. Five stops need
        // about 300 frames, well within these 480.
        for (int i = 0; i < 60 * 8; i++)
        {
            a.Frame();
            Vec3 now = p.sceneObject.position;
            if (now == last) still++;
            else
            {
                // A stop is recorded only once the platform moves off again, so its count of still
                // frames is complete. The still > 0 test skips the frames in mid-leg.
                if (still > 0) stops.Add((last, still));
                still = 0;
            }
            last = now;
        }
        Vec3 o = new(10f, 5f, 0f);
        // The first entry is the second waypoint because the platform sets off at once, with no
        // wait at its start. Waypoints are relative to where it was placed, hence the added o.
        Vec3[] expected = [route[1] + o, route[2] + o, route[1] + o, route[0] + o, route[1] + o];
        Assert.True(stops.Count >= expected.Length, string.Join(" ", stops));
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(stops[i].at == expected[i], $"stop {i} at {stops[i].at}, expected {expected[i]}");
            Assert.InRange(stops[i].frames, 29, 31); // half a second
        }
    }

    [Fact]
    public void A_rider_stays_on_a_sinking_platform_and_is_carried_by_a_sideways_one()
    {
        TestArena a = Arena();
        PlatformController down = Platform(a, new Vec3(0f, 8f, 0f), [Vec3.zero, new Vec3(0f, -4f, 0f)], speed: 3f, wait: 10f);
        PlatformController side = Platform(a, new Vec3(10f, 8f, 0f), [Vec3.zero, new Vec3(4f, 0f, 0f)], speed: 3f, wait: 10f);
        Rider onDown = Character(a, new Vec3(0f, 8f, 0f));
        Rider onSide = Character(a, new Vec3(10.5f, 8f, 0f));
        // The sinking leg is 4 units at speed 3, about 80 frames, so the loop covers the whole
        // descent and some 20 frames at rest. The long wait keeps both platforms at their far ends
        // for the checks after it.
        for (int i = 0; i < 100; i++)
        {
            a.Frame();
            Assert.Equal(down.sceneObject.position.y, onDown.sceneObject.position.y, 2);
            Assert.True(onDown.mover.collisions.below, $"frame {i}: the rider lost the sinking platform");
        }
        Assert.Equal(4f, down.sceneObject.position.y, 3);
        Assert.Equal(14.5f, onSide.sceneObject.position.x, 2);
        Assert.Equal(8f, onSide.sceneObject.position.y, 2);
    }

    [Fact]
    public void A_character_beside_a_sideways_platform_is_pushed_by_the_overlap_and_a_little_down()
    {
        TestArena a = Arena();
        PlatformController p = Platform(a, new Vec3(0f, 5f, 0f), [Vec3.zero, new Vec3(4f, 0f, 0f)], speed: 3f);
        const float gap = 0.02f;
        // Floating at the platform's height, just off its right face.
        Rider r = Character(a, new Vec3(1.5f + 0.375f + gap, 4.6f, 0f), gravity: 0f);
        a.Frame();
        float moved = p.sceneObject.position.x;
        // The push exists only if the platform closes the gap. At 0.05 a frame against a gap of
        // 0.02, the rider should be moved by the remaining 0.03, not by the full step.
        Assert.True(moved > gap, "the platform moved more than the gap this frame");
        Assert.Equal(1.5f + 0.375f + moved, r.sceneObject.position.x, 4);
        Assert.Equal(4.6f - Skin, r.sceneObject.position.y, 4);
    }

    [Fact]
    public void A_character_met_by_two_passes_in_one_frame_is_moved_once()
    {
        TestArena a = Arena();
        // Rising to the upper right into a character caught over its top-right corner: the upward
        // rays and the sideways rays both start inside it.
        PlatformController p = Platform(a, new Vec3(0f, 5f, 0f), [Vec3.zero, new Vec3(3f, 3f, 0f)], speed: 6f);
        // The rider's left side is at 1.3 and its feet at 4.7, so it overlaps the platform's
        // corner by 0.2 across and 0.3 down. With no gravity, the whole displacement measured
        // below is the platform's push.
        Rider r = Character(a, new Vec3(1.675f, 4.7f, 0f), gravity: 0f);
        Vec3 before = r.sceneObject.position;
        a.Frame();
        Vec3 v = p.sceneObject.position - new Vec3(0f, 5f, 0f);
        Assert.Single(p.passengers.passengerMovement);
        // The upward pass's push alone; the sideways one would add as much again to the right.
        Assert.Equal(before.x + v.x, r.sceneObject.position.x, 4);
        Assert.Equal(before.y + v.y + Skin, r.sceneObject.position.y, 4);
    }

    [Fact]
    public void The_hero_riding_a_lift_up_stands_on_it_the_whole_way()
    {
        TestArena a = new TestArena().StartEmpty();
        a.Floor(-5f, 10f);
        // Its cell's bottom-left at (0, 0): its top at y = 1, from x = 0 to 3; up four units and back.
        PlatformController lift = a.Spawn<PlatformController>(PlatformTemplates.MovingPlatform, Vec3.zero, p =>
        {
            p.localWaypoints = [Vec3.zero, new Vec3(0f, 4f, 0f)];
            p.speed = 1f;
            p.waitTime = 1f;
        });
        var hero = a.Hero(new Vec3(1.5f, 1f, 0f)).GetBehaviour<Emberblade.Player>()!;
        // Two frames let the hero settle on the lift before falling frames are counted.
        a.Frames(2);
        int falling = 0, rising = 0;
        float lastY = lift.sceneObject.position.y;
        // The climb of 4 units at speed 1 takes 240 frames, so these 200 lie within the way up.
        // The count of rising frames guards against passing with a lift that never moved.
        for (int i = 0; i < 200; i++)
        {
            a.Frame();
            float y = lift.sceneObject.position.y;
            if (y > lastY) rising++;
            lastY = y;
            if (hero.currentState == hero.stateFall) falling++;
            Assert.Equal(y + 1f, hero.sceneObject.position.y, 1);
        }
        Assert.True(rising > 150, $"the lift rose only {rising} frames");
        Assert.Equal(0, falling);
    }

    static TurtleLava Turtle(TestArena a, Vec3 top)
    {
        var o = new SceneObject("Turtle") { layer = Layers.Ground, localPosition = top };
        // The turtle's position is the middle of its back and its nose is 1.3 further on, which is
        // why the tests add 1.3 when they compare it with an obstacle.
        o.Add(new Collider { offset = new Vec2(0f, -0.3f), size = new Vec2(2.6f, 0.6f) });
        TurtleLava t = o.Add(new TurtleLava { passengerMask = PlatformTemplates.PassengerMask, collisionMask = Layers.Mask(Layers.Zone), moveSpeed = 3f });
        a.scene.Add(o);
        return t;
    }

    [Fact]
    public void The_turtle_waits_for_the_hero_swims_it_across_and_stops_for_good_at_an_obstacle()
    {
        TestArena a = Arena();
        TurtleLava t = Turtle(a, new Vec3(0f, 2f, 0f));
        a.Box(9f, 1f, 1f, 2f, Layers.Zone, TurtleLava.tagObstacles, trigger: true);
        a.Frames(60);
        Assert.Equal(0f, t.sceneObject.position.x);

        // The hero is dropped from one unit above the back and needs about 19 frames to land,
        // leaving some 40 frames of swimming at 0.05, about 2 units.
        Rider hero = Character(a, new Vec3(0f, 3f, 0f));
        a.Frames(60);
        Assert.True(t.start);
        Assert.True(t.sceneObject.position.x > 1f);
        Assert.Equal(t.sceneObject.position.x, hero.sceneObject.position.x, 1);

        // At 0.05 a frame this is time for 12 units, far more than the distance left, so only the
        // obstacle can explain the halt.
        a.Frames(240);
        Assert.True(t.stop);
        float stoppedAt = t.sceneObject.position.x;
        // Its nose stops within the look-ahead of the obstacle's face, and it never moves again.
        Assert.InRange(stoppedAt + 1.3f, 8.3f, 9f);
        a.Frames(60);
        Assert.Equal(stoppedAt, t.sceneObject.position.x);
        Assert.Equal(stoppedAt, hero.sceneObject.position.x, 1);
    }

    [Fact]
    public void Only_the_hero_starts_the_turtle_and_only_an_obstacle_stops_it()
    {
        TestArena a = Arena();
        TurtleLava t = Turtle(a, new Vec3(0f, 2f, 0f));
        // Another zone on its way (a checkpoint's, a lava's) is swum through.
        a.Box(4f, 1f, 1f, 2f, Layers.Zone, "Untagged", trigger: true);
        a.Box(9f, 1f, 1f, 2f, Layers.Zone, TurtleLava.tagObstacles, trigger: true);
        Rider enemy = Character(a, new Vec3(0f, 2f, 0f), tag: "Enemy");
        a.Frames(60);
        Assert.Equal(0f, t.sceneObject.position.x);

        // The enemy is removed first so that the hero is the only passenger when the turtle sets
        // off.
        a.scene.Destroy(enemy.sceneObject);
        Character(a, new Vec3(0f, 2f, 0f));
        a.Frames(300);
        Assert.True(t.stop);
        Assert.InRange(t.sceneObject.position.x + 1.3f, 8.3f, 9f);
    }

    [Fact]
    public void A_paused_turtle_neither_starts_nor_swims()
    {
        TestArena a = Arena();
        TurtleLava t = Turtle(a, new Vec3(0f, 2f, 0f));
        a.Frame();
        // The turtle gets one running frame before the pause. The hero is then placed with its
        // feet exactly on the back and without gravity, so it needs no fall to board, and only the
        // zero time scale holds the turtle still.
        a.engine.Time.timeScale = 0f;
        Character(a, new Vec3(0f, 2f, 0f), gravity: 0f);
        a.Frames(30);
        Assert.Equal(0f, t.sceneObject.position.x);
        a.engine.Time.timeScale = 1f;
        a.Frames(30);
        Assert.True(t.sceneObject.position.x > 0.5f, "it swims once the game runs again");
    }
}
