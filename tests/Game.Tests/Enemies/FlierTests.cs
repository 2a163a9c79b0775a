/*
 * Tests how birds, imps, fire piranhas and eyes wake, move, pause and attack, mostly as distances,
 * speeds and times measured from outside. The Flier helper places and tunes each enemy; the test
 * then steps the arena and reads positions and state, at 60 frames to the second. Routes are
 * checked by noting where and for how long the flier stands still. Hero positions usually straddle
 * a limit closely, so that a small change to a range shows up.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

/// <summary>Birds, cycling fliers and eyes from their templates, around a stand-in hero.</summary>
public class FlierTests
{
    /// <summary>Places a flier so its body is centred on <paramref name="at"/>.</summary>
    static T Flier<T>(EnemyArena a, string template, Vec3 at, Action<T>? tune = null) where T : Emberblade.Enemies
    {
        // The template's position lies half a unit below and left of the body's centre, hence the
        // offset. The behaviour may sit on a child object, so the children are searched too.
        // Tuning happens before the test steps any frame.
        T e = a.Spawn(template, at - new Vec3(0.5f, 0.5f, 0f)).GetBehaviourInChildren<T>()!;
        tune?.Invoke(e);
        return e;
    }

    [Fact]
    public void A_bird_far_behind_the_hero_comes_back_from_the_edge_of_its_range_and_turns_slowly()
    {
        var a = new EnemyArena();
        a.Hero(new Vec3(0f, 0f, 0f));
        Bird b = Flier<Bird>(a, FlyerTemplates.Bird, new Vec3(16f, 0f, 0f));
        a.Frame();
        Assert.False(b.active, "16 units away is out of range");
        // Forced awake while out of range and flying away, so that the next frame must do all the
        // correcting: position, speed and facing.
        b.active = true;
        b.faceDir = 1;
        b.velocity = new Vec3(3f, 0f, 0f);
        a.Frame();
        // Pulled in from 16 to 15 units on the same side, and set one unit above the hero's
        // position.
        Assert.Equal(15f, b.sceneObject.position.x, 4);
        Assert.Equal(1f, b.sceneObject.position.y, 4);
        Assert.Equal(0f, b.velocity.x);
        Assert.Equal(-1, b.faceDir);
        Assert.Equal(1f, b.sceneObject.scale.x); // left-facing art, unmirrored
        a.Frames(60);
        // A second into the turn, well short of full speed: it took a second to smooth, not a tenth.
        Assert.InRange(b.velocity.x, -0.7f * b.moveSpeed, -0.45f * b.moveSpeed);
    }

    [Theory]
    // where the hero stands from the bird: whether it wakes (a box 30 wide and 15 high around the hero)
    [InlineData(14.9f, 0f, true)]
    [InlineData(15.1f, 0f, false)]
    [InlineData(0f, 7.4f, true)]
    [InlineData(0f, 7.6f, false)]
    [InlineData(0f, -7.6f, false)]
    public void A_sweeping_bird_wakes_inside_a_box_twice_as_wide_as_high_around_the_hero(float dx, float dy, bool wakes)
    {
        var a = new EnemyArena();
        // The hero starts far off so that the bird is still asleep when its position is read. The
        // hero is then moved relative to that position, which keeps the offsets exact: 14.9 lies
        // inside the half-width of 15, and 7.6 outside the half-height of 7.5.
        SceneObject hero = a.Hero(new Vec3(200f, 0f, 0f));
        Bird b = Flier<Bird>(a, FlyerTemplates.Bird, new Vec3(20f, 10f, 0f));
        a.Frame();
        Vec2 at = (Vec2)b.sceneObject.position;
        hero.position = new Vec3(at.x - dx, at.y - dy, 0f);
        a.Frames(3);
        Assert.Equal(wakes, b.active);
        // An exact comparison: a sleeping bird must not drift at all.
        Assert.Equal(wakes, (Vec2)b.sceneObject.position != at);
    }

    [Theory]
    [InlineData(FlyerTemplates.Bird)]
    [InlineData(FlyerTemplates.DivingBird)]
    public void A_bird_summoned_as_a_minion_hangs_invisible_and_untouchable_until_it_has_faded_in(string template)
    {
        var a = new EnemyArena();
        a.Hero(new Vec3(0f, 0f, 0f));
        Emberblade.Enemies bird = Flier<Emberblade.Enemies>(a, template, new Vec3(4f, 3f, 0f), e =>
        {
            // The two bird classes each have their own isMinion, so the base type used here has to
            // be narrowed first.
            if (e is Bird b) b.isMinion = true;
            if (e is BirdDiagonal d) d.isMinion = true;
        });
        a.Frame();
        Vec3 at = bird.sceneObject.position;
        // Starts at 1 for the frame already run. The cap of 120 ends the loop if the fade never
        // finishes, and the range check below then fails.
        int frames = 1;
        for (; frames < 120 && bird.sprRender!.color.a < 0.95f; frames++)
        {
            Assert.False(bird.bodyEnabled);
            Assert.Equal(at, bird.sceneObject.position);
            a.Frame();
        }
        Assert.InRange(frames, 56, 59); // about 0.95 s
        a.Frames(5);
        Assert.True(bird.bodyEnabled);
        Assert.NotEqual(at, bird.sceneObject.position);
    }

    [Theory]
    [InlineData(-14f, 0f)] // out of its range
    [InlineData(8f, 6f)]   // up behind it, in range: a homing bird would turn round and climb
    public void A_woken_diving_bird_dives_on_along_its_first_line_at_its_speed_wherever_the_hero_goes(float heroX, float heroY)
    {
        var a = new EnemyArena();
        SceneObject hero = a.Hero(new Vec3(0f, 0f, 0f));
        BirdDiagonal b = Flier<BirdDiagonal>(a, FlyerTemplates.DivingBird, new Vec3(4f, 3f, 0f));
        a.Frames(3);
        Assert.True(b.active);
        Vec3 start = b.sceneObject.position;
        // The line is taken while the hero is still where the bird woke to him; he is moved right
        // after, so any homing would bend the path away from it.
        Vec2 aim = ((Vec2)hero.position - (Vec2)start).normalized;
        hero.position = new Vec3(heroX, heroY, 0f);
        a.Frames(10);
        Vec3 before = b.sceneObject.position;
        a.Frame();
        // One frame's travel is a sixtieth of the speed, which shows that the dive neither slows
        // nor speeds up with the hero's new distance.
        Assert.Equal(b.moveSpeed / 60f, ((Vec2)(b.sceneObject.position - before)).magnitude, 4);
        Vec2 flown = ((Vec2)(b.sceneObject.position - start)).normalized;
        Assert.Equal(aim.x, flown.x, 2);
        Assert.Equal(aim.y, flown.y, 2);
    }

    [Fact]
    public void Birds_turning_to_the_hero_show_upside_down_about_half_the_time()
    {
        var a = new EnemyArena();
        a.Hero(new Vec3(0f, 0f, 0f));
        var birds = new List<Bird>();
        // Spread from x = -10 to 9.5 and three units up, so that all forty are inside the waking
        // box and turn to the hero.
        for (int i = 0; i < 40; i++) birds.Add(Flier<Bird>(a, FlyerTemplates.Bird, new Vec3(-10f + i * 0.5f, 3f, 0f)));
        a.Frames(3);
        int upsideDown = birds.Count(b => b.sceneObject.scale.y < 0f);
        // A wide band around the expected 20, since each bird's flip is a matter of chance.
        Assert.InRange(upsideDown, 10, 30);
        Assert.All(birds, b => Assert.Equal(1f, MathF.Abs(b.sceneObject.scale.y)));
    }

    [Theory]
    [InlineData(19.5f, true)]
    [InlineData(20.5f, false)]
    public void A_cycling_flier_keeps_to_its_route_only_within_twenty_units_of_the_hero(float distance, bool moves)
    {
        var a = new EnemyArena();
        Imp imp = Flier<Imp>(a, FlyerTemplates.Imp, new Vec3(0f, 5f, 0f), e =>
        {
            // Twenty frames at one unit a second cover at most a small part of this three-unit
            // leg, so a moving imp cannot be back at its start when compared.
            e.localWaypoints = [Vec3.zero, new Vec3(0f, 3f, 0f)];
            e.speed = 1f;
        });
        Vec3 at = imp.sceneObject.position;
        // Measured from where the imp really stands, so that the distance is exact.
        a.Hero(at + new Vec3(distance, 0f, 0f));
        a.Frames(20);
        Assert.Equal(moves, imp.sceneObject.position != at);
    }

    [Fact]
    public void A_fire_piranha_pauses_before_each_leap_that_starts_from_its_first_point()
    {
        var a = new EnemyArena();
        Vec3 start = new(0f, 2f, 0f);
        Vec3[] route = [Vec3.zero, new Vec3(0f, 3f, 0f), new Vec3(0f, 6f, 0f)];
        FirePiranha fish = Flier<FirePiranha>(a, FlyerTemplates.FirePiranha, start, e =>
        {
            // Legs of three units at speed 12 without easing take a quarter of a second each, and
            // all twelve seconds are far more than the five stops need.
            e.localWaypoints = route;
            e.speed = 12f;
            e.waitTime = 0.25f;
            e.waitCD = 1f;
            e.easeAmount = 0f;
        });
        a.Hero(fish.sceneObject.position + new Vec3(3f, 0f, 0f));
        Vec3 origin = fish.sceneObject.position;
        var stops = new List<(int point, int frames)>();
        Vec3 last = origin;
        int still = 0;
        for (int i = 0; i < 60 * 12 && stops.Count < 5; i++)
        {
            a.Frame();
            Vec3 now = fish.sceneObject.position;
            if (now == last) still++;
            else if (still > 0)
            {
                // A stop is named by the route point it lies on, within 0.01. A stop anywhere else
                // gives -1, which matches no expected point.
                stops.Add((Array.FindIndex(route, r => Vec3.Distance(r + origin, last) < 0.01f), still));
                still = 0;
            }
            last = now;
        }
        // seconds still: the middle point the route's wait alone; the first leap and each end the
        // second of the leap's pause (each end starts a leg from the reversed route's first point),
        // the route's shorter wait running out meanwhile.
        (int point, float seconds)[] expected = [(0, 1f), (1, 0.25f), (2, 1f), (1, 0.25f), (0, 1f)];
        Assert.True(expected.Length == stops.Count, string.Join(" ", stops));
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(expected[i].point == stops[i].point, string.Join(" ", stops));
            Assert.True(MathF.Abs(stops[i].frames - expected[i].seconds * 60f) <= 2f, string.Join(" ", stops));
        }
    }

    [Theory]
    [InlineData(false, new[] { 1, 2, 1, 0, 1 })]
    [InlineData(true, new[] { 1, 2, 0, 1, 2 })]
    public void A_cycling_flier_goes_round_or_back_along_its_route_pausing_at_each_point(bool cyclic, int[] visits)
    {
        // With cyclic off the flier turns back at the end, 0 1 2 1 0 1; with it on, it goes from 2
        // straight to 0. The visits begin with 1 because the start is left without a full pause.
        var a = new EnemyArena();
        a.Hero(new Vec3(2f, 12f, 0f));
        Vec3 start = new(0f, 5f, 0f);
        Vec3[] route = [Vec3.zero, new Vec3(3f, 0f, 0f), new Vec3(3f, 3f, 0f)];
        Imp imp = Flier<Imp>(a, FlyerTemplates.Imp, start, e =>
        {
            e.localWaypoints = route;
            e.cyclic = cyclic;
            e.speed = 6f;
            e.waitTime = 0.25f;
            e.easeAmount = 0f;
        });
        var stops = new List<Vec3>();
        Vec3 last = imp.sceneObject.position;
        int still = 0;
        for (int i = 0; i < 60 * 8 && stops.Count < visits.Length; i++)
        {
            a.Frame();
            Vec3 now = imp.sceneObject.position;
            if (now == last) still++;
            else
            {
                // A pause of 0.25 s is 15 frames, so ten still frames mark a real stop, while a
                // shorter standstill, as at the start, is passed over.
                if (still >= 10) stops.Add(last);
                still = 0;
            }
            last = now;
        }
        Assert.Equal(visits.Select(v => route[v] + start), stops);
    }

    [Theory]
    [InlineData(8.1f, false)]
    [InlineData(7.9f, true)]
    public void An_eye_behind_the_play_plane_wakes_when_the_hero_comes_within_eight_units(float distance, bool wakes)
    {
        var a = new EnemyArena();
        a.Hero(new Vec3(-distance, 0f, 0f));
        Eye eye = Flier<Eye>(a, FlyerTemplates.Eye, Vec3.zero);
        a.Frames(2);
        Assert.Equal(Bird.FlyDepth, eye.sceneObject.position.z, 1); // an awake eye has begun to drift
        Assert.Equal(wakes, eye.awake);
        Assert.Equal(wakes, eye.simpleAnim!.playing);
        if (wakes) Assert.Equal(1f, eye.sceneObject.scale.x); // the hero is to its left
    }

    [Fact]
    public void An_awake_eye_drifts_at_one_unit_a_second_to_rest_five_units_behind_the_hero()
    {
        var a = new EnemyArena();
        a.Hero(new Vec3(-5f, 2f, 0f));
        Eye eye = Flier<Eye>(a, FlyerTemplates.Eye, Vec3.zero);
        a.Frames(2);
        Assert.True(eye.awake);
        Vec3 before = eye.sceneObject.position;
        a.Frames(60);
        Assert.Equal(1f, Vec3.Distance(before, eye.sceneObject.position), 2);
        // Ten more seconds at one unit a second are enough for the whole way, so the eye has come
        // to rest. It ends at the hero's x and y, with z at -5.
        a.Frames(60 * 10);
        Vec3 rest = eye.sceneObject.position;
        Assert.Equal(-5f, rest.x, 3);
        Assert.Equal(2f, rest.y, 3);
        Assert.Equal(-5f, rest.z, 3);
    }

    [Fact]
    public void A_dark_eye_shoots_every_two_and_a_half_seconds_once_awake_and_stays_put()
    {
        var a = new EnemyArena();
        a.Hero(new Vec3(5f, 0f, 0f));
        EyeDark eye = Flier<EyeDark>(a, FlyerTemplates.DarkEye, Vec3.zero);
        Vec3 at = default;
        var shots = new List<float>();
        int seen = 0;
        for (int i = 1; i <= 60 * 6; i++)
        {
            a.Frame();
            // Read after the first frame, so that a move made by set-up is not taken for drifting.
            if (i == 1) at = eye.sceneObject.position;
            int n = a.Count(ProjectileTemplates.TowardsPlayer);
            // A shot is seen as a rise in the number of live projectiles; seen follows the count
            // down too, so one that vanishes does not hide the next.
            if (n > seen) shots.Add(i / 60f);
            seen = n;
        }
        // Shots fall near 2.5 s and 5.1 s; a third would come after the six seconds are over.
        Assert.Equal(2, shots.Count);
        Assert.InRange(shots[0], 2.5f, 2.6f);
        Assert.InRange(shots[1] - shots[0], 2.55f, 2.7f);
        Assert.Equal(at, eye.sceneObject.position);
        Assert.Equal(-1f, eye.sceneObject.scale.x); // facing right, toward the hero
    }

    [Fact]
    public void An_imp_drops_on_the_hero_below_once_then_again_five_seconds_later()
    {
        var a = new EnemyArena();
        a.Hero(new Vec3(0f, 0f, 0f));
        // At this speed the imp moves about a tenth of a unit in the eleven seconds, so it stays
        // above the hero and the timing depends on the attack alone.
        Imp imp = Flier<Imp>(a, FlyerTemplates.Imp, new Vec3(0f, 4f, 0f), e => e.speed = 0.01f);
        var drops = new List<float>();
        bool was = false;
        for (int i = 1; i <= 60 * 11; i++)
        {
            a.Frame();
            // Compares with the previous frame so that each drop is counted once, at its start,
            // however long attacked stays set.
            if (imp.attacked && !was)
            {
                drops.Add(i / 60f);
                Assert.Equal("ImpDrop", imp.simpleAnim!.current!.name);
                Assert.True(a.Count(ProjectileTemplates.Rock) > 0);
            }
            if (!imp.attacked && was) Assert.Equal("ImpFly", imp.simpleAnim!.current!.name);
            was = imp.attacked;
        }
        // Three drops five seconds apart fit into eleven seconds if the first comes within the
        // first second.
        Assert.Equal(3, drops.Count);
        Assert.InRange(drops[1] - drops[0], 5f, 5.05f);
    }
}
