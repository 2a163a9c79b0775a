/*
 * Drives the hero through level 1_4 frame by frame and judges it by where it stands. Start builds
 * the level and finds the hero and the ferries; each test then sets the input from the current
 * positions and calls Frame, so input has to be set before the frame it is meant for. The full
 * route gathers evidence in its loop, such as distance ridden and bridge pieces gone, and asserts
 * on it once the loop ends. The other two tests take one obstacle each: the first pit, and the
 * lift to the chest.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.LevelObjects;

/// <summary>Level 1_4 played as a player would: wait at a pit's edge for the ferry, ride it over,
/// step off at the far end; walk over the crumbling bridge without stopping; swing at birds.</summary>
public class Level1_4RouteTests
{
    /// <summary>
    /// The hero's y when it stands on the main path. The bridge and lift tests compare against it
    /// to tell ground from air or ledge.
    /// </summary>
    const float GroundTop = 3f;

    sealed class Ferry(PlatformController p)
    {
        public readonly PlatformController platform = p;
        /// <summary>
        /// The ends come from the smallest and largest waypoint x, so the order of the waypoints
        /// does not matter. Near is the left end, where the hero arrives.
        /// </summary>
        public readonly float nearX = p.globalWaypoints.Min(w => w.x);
        public readonly float farX = p.globalWaypoints.Max(w => w.x);
        public float x => platform.sceneObject.position.x;
        public bool AtNear => MathF.Abs(x - nearX) < 0.01f;
        public bool AtFar => MathF.Abs(x - farX) < 0.01f;
        /// <summary>
        /// The furthest the ferry has been from its near end with the hero aboard; the route test
        /// raises it and compares it with the full span.
        /// </summary>
        public float ridden;
    }

    /// <summary>
    /// One frame runs before anything is looked up. The ferries come back sorted from left to
    /// right, so the first one belongs to the first pit.
    /// </summary>
    static (GameFixture f, SceneObject hero, Emberblade.Player player, Ferry[] ferries) Start()
    {
        var f = new GameFixture("1_4");
        f.Frame();
        SceneObject hero = f.scene.FindWithTag("Player")!;
        // A ferry is a platform whose waypoints all share one y, which leaves out the vertical
        // lift; rotating traps are excluded by type.
        Ferry[] ferries = f.scene.Objects
            .Select(o => o.GetBehaviour<PlatformController>())
            .Where(p => p != null && p is not TrapRotate && p.globalWaypoints.All(w => w.y == p.globalWaypoints[0].y))
            .Select(p => new Ferry(p!)).OrderBy(r => r.nearX).ToArray();
        return (f, hero, hero.GetBehaviour<Emberblade.Player>()!, ferries);
    }

    [Fact]
    public void The_hero_rides_the_ferries_over_pits_crosses_the_crumbling_bridge_and_reaches_the_gate()
    {
        var (f, hero, player, ferries) = Start();
        Levels.RouteRecorder? recorder = Levels.RouteRecorder.WhenAsked(f, seed: 3);
        var framing = new Emberblade.Game.Tests.Presentation.FramingWatch(f);
        SceneObject exit = f.scene.FindByName("Exit")!;
        PlatformFalling[] bridge = f.scene.Objects.Select(o => o.GetBehaviour<PlatformFalling>()).OfType<PlatformFalling>()
            .OrderBy(b => b.sceneObject.position.x).ToArray();
        // The span ends one unit beyond the last piece's position, so the hero is still checked
        // while crossing that piece.
        float bridgeStart = bridge[0].sceneObject.position.x, bridgeEnd = bridge[^1].sceneObject.position.x + 1f;
        Assert.True(ferries.Length >= 2, "the level has its ferries");
        Assert.All(ferries, r => Assert.True(r.farX - r.nearX >= 9f, "each ferry's pit is wider than a run and two jumps"));
        var path = new List<string>();
        int cooldown = 0, fallenUnderHero = 0;
        float gems = f.shared.gems.Value;

        // At 60 frames a second this allows 150 seconds, so a hero stuck at a ferry ends the loop
        // and fails the assertions below instead of hanging.
        for (int frame = 0; frame < 60 * 150 && hero.position.x < exit.position.x + 0.3f; frame++)
        {
            Vec3 p = hero.position;
            if (frame % 30 == 0) path.Add($"{frame}:({p.x:0.0},{p.y:0.0})");
            Assert.False(player.dead, "the hero died; path " + string.Join(" ", path));
            f.input = default;
            float h = 1f;
            // The default is to run right. Only a ferry the hero stands on, or one whose edge is
            // less than two units ahead, changes that: at the edge the hero stops unless the ferry
            // is at its near end.
            foreach (Ferry r in ferries)
            {
                // A platform's surface lies one unit above its position. With a ferry at (20, 2),
                // the hero is aboard at y 3 and x between 19.7 and 23.3.
                bool on = player.below && MathF.Abs(p.y - (r.platform.sceneObject.position.y + 1f)) < 0.1f && p.x > r.x - 0.3f && p.x < r.x + 3.3f;
                if (on)
                {
                    r.ridden = MathF.Max(r.ridden, r.x - r.nearX);
                    // Walk off at the far end, or walk further on while the ferry is still at the
                    // near end; otherwise stand. With the ferry at x 20 the hero walks to 21.5 and
                    // waits there, clear of the edge.
                    h = r.AtFar || (r.AtNear && p.x < r.x + 1.5f) ? 1f : 0f;
                }
                else if (player.below && p.x > r.nearX - 2f && p.x < r.nearX) h = r.AtNear ? 1f : 0f;
            }
            if (p.x > bridgeStart && p.x < bridgeEnd)
            {
                Assert.True(p.y > GroundTop - 0.2f, $"the bridge gave way under the hero at x {p.x:0.0}; " + string.Join(" ", path));
                // Pieces with their collider off are added again each frame, so this is no count
                // of fallen pieces; only whether it is above zero matters.
                fallenUnderHero += bridge.Count(b => !b.controller!.collider!.enabled);
            }
            if (cooldown > 0) cooldown--;
            // The swing stops the run for one frame only, then the ferry rules decide again. The
            // cooldown spaces swings 24 frames apart.
            if (cooldown == 0 && Ahead(f, p, hero.scale.x, 2.2f) != null)
            {
                f.input.attack = true;
                cooldown = 24;
                h = 0f;
            }
            f.input.horizontal = h;
            f.Frame();
        }
        recorder?.Save("1_4");
        string route = string.Join(" ", path);
        Assert.True(hero.position.x >= exit.position.x + 0.3f, "the hero stopped short; " + route);
        // The 0.1 slack allows for the last frames before the end: a 9 unit span needs more than
        // 8.9 ridden with the hero aboard.
        Assert.All(ferries, r => Assert.True(r.ridden > r.farX - r.nearX - 0.1f, $"the ferry at {r.nearX} was not ridden across; " + route));
        Assert.True(fallenUnderHero > 0, "the bridge never crumbled behind the hero; " + route);
        Assert.True(f.shared.gems.Value > gems, "no gem was picked up on the way");
        Assert.True(f.shared.perfect.Value, "the route was hurt: a perfect run must be possible; " + route);
        framing.AssertFramed();
        Assert.Empty(f.log.Errors);
    }

    [Fact]
    public void The_first_pit_cannot_be_jumped_even_with_the_air_jump()
    {
        var (f, hero, player, ferries) = Start();
        Ferry first = ferries[0];
        f.input.horizontal = 1f;
        // Takes off less than half a unit before the edge, which gives the jump nearly its best
        // chance; an earlier jump would prove less.
        Assert.True(f.RunUntil(() => hero.position.x > first.nearX - 0.45f, 600));
        f.input.jump = true;
        f.Frames(16);
        // Jump is let go for 14 frames so that the second hold is a new press, made in the air.
        f.input.jump = false;
        f.Frames(14);
        f.input.jump = true;
        f.Frames(16);
        f.input.jump = false;
        bool acrossByJumping = false;
        for (int i = 0; i < 180 && !player.dead; i++)
        {
            f.Frame();
            // Landing on the far bank counts; so does landing on the ferry, which may be on its way.
            acrossByJumping |= player.below && hero.position.x > first.farX;
        }
        Assert.False(acrossByJumping, $"the hero jumped the pit to x {hero.position.x:0.0}");
        // Dying is not required, as the hero may still be falling when the frames run out; y below
        // 1 is already two units under the path.
        Assert.True(player.dead || hero.position.y < 1f, $"the hero should have fallen in, at ({hero.position.x:0.0}, {hero.position.y:0.0})");
    }

    [Fact]
    public void The_lift_above_the_path_carries_a_jumping_hero_up_to_the_chest_on_the_ledge()
    {
        var (f, hero, player, _) = Start();
        // The lift is the first platform whose first two waypoints share an x, the opposite of the
        // test Start uses for ferries.
        PlatformController lift = f.scene.Objects.Select(o => o.GetBehaviour<PlatformController>())
            .First(p => p != null && p.globalWaypoints[0].x == p.globalWaypoints[1].x)!;
        Breakable chest = f.scene.Objects.Select(o => o.GetBehaviour<Breakable>()).First(b => b != null && b.isTreasure)!;
        float liftLeft = lift.sceneObject.position.x, bottom = lift.globalWaypoints.Min(w => w.y);
        // The hero is put down six units left of the lift, and 30 frames let it settle before the
        // steering starts.
        hero.position = new Vec3(liftLeft - 6f, GroundTop, 0f);
        f.Frames(30);
        var path = new List<string>();
        // Once set, running stays set while the lift moves off, so the run-up is not broken
        // halfway; only landing back on the ground at or past the lift's left edge clears it.
        bool rode = false, running = false;
        int cooldown = 0;
        for (int frame = 0; frame < 60 * 30 && !chest.broken; frame++)
        {
            Vec3 p = hero.position;
            if (frame % 20 == 0) path.Add($"{frame}:({p.x:0.0},{p.y:0.0}) lift {lift.sceneObject.position.y:0.0}");
            Assert.False(player.dead, string.Join(" ", path));
            f.input = default;
            // The bounds below are on the surface, one unit above the lift's position: a surface
            // 5.9 above bottom means the lift has risen 4.9, and only then does the hero walk off.
            float liftTop = lift.sceneObject.position.y + 1f;
            bool onLift = player.below && MathF.Abs(p.y - liftTop) < 0.1f && p.x < liftLeft + 3.2f;
            // Counts as a ride only when the lift has risen more than 3.5 units with the hero on
            // it, so a brief touch near the bottom is not enough.
            rode |= onLift && liftTop > bottom + 4.5f;
            if (p.y < GroundTop + 0.1f && player.below && p.x < liftLeft)
            {
                // Wait a few steps short of the lift until it is down, then run and jump onto it.
                bool down = lift.sceneObject.position.y < bottom + 0.05f;
                running |= down;
                f.input.horizontal = running || p.x < liftLeft - 4f ? 1f : 0f;
                // The hero waits about four units short and jumps from 2.4 short. In the air the
                // branch below keeps jump held and steers right until 1.5 units past the lift's
                // left edge.
                f.input.jump = running && p.x >= liftLeft - 2.4f;
            }
            else if (!player.below) { f.input.jump = true; f.input.horizontal = p.x < liftLeft + 1.5f ? 1f : 0f; }
            else if (onLift) f.input.horizontal = liftTop > bottom + 5.9f ? 1f : 0f;
            else if (p.y < GroundTop + 0.1f) running = false; // missed it: try again
            else
            {
                // Standing above the ground but not on the lift means the ledge: walk right, and
                // swing once the chest is within 1.3 units.
                f.input.horizontal = 1f;
                if (cooldown > 0) cooldown--;
                else if (Math.Abs(chest.sceneObject.position.x - p.x) < 1.3f) { f.input.attack = true; f.input.horizontal = 0f; cooldown = 20; }
            }
            f.Frame();
        }
        Assert.True(rode, "the hero never rode the lift up; " + string.Join(" ", path));
        Assert.True(chest.broken, "the chest on the ledge was never reached; " + string.Join(" ", path));
    }

    /// <summary>The nearest enemy in front of the hero within reach, at about its height.</summary>
    static SceneObject? Ahead(GameFixture f, Vec3 hero, float facing, float reach)
    {
        // Returns the first match in scene order; the caller only asks whether there is one.
        foreach (SceneObject o in f.scene.Objects)
        {
            if (o.isDestroyed || !o.activeInHierarchy || o.tag != "Enemy") continue;
            Vec3 q = o.position;
            // Multiplying by facing makes distances ahead positive both ways: hero at 10 facing
            // -1, enemy at 8, gives 2. The small negative limit keeps an enemy overlapping the
            // hero in reach, and the height range reaches further up than down, for birds.
            float d = (q.x - hero.x) * facing;
            if (d >= -0.2f && d <= reach && q.y - hero.y > -0.5f && q.y - hero.y < 2f) return o;
        }
        return null;
    }
}
