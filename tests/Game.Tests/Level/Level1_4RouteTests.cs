/*
 * Two kinds of run are used here: a recorded route played through RouteRun, and a GameFixture
 * whose hero is placed and steered by the test itself. Rafts, bridges, lift and chest are looked
 * up in the scene by their behaviours and waypoints, which works only after a first frame has
 * placed the level. Ferry and Bridge pair those objects with what was seen of the hero on them,
 * gathered frame by frame and judged when the run is over. Paths are collected as text so that a
 * failure shows where the hero went.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

// The game has a route runner of its own; these tests watch the test one frame by frame.
using RouteRun = RouteRun;

/// <summary>Level 1_4: its route rides every raft across its pit, runs over both crumbling
/// bridges as they give way behind the hero, takes the lift up to the ridge and picks up the gems
/// on the way without being hurt; no raft's pit can be jumped, and the lift also serves the chest
/// on the ledge beside its shaft.</summary>
public class Level1_4RouteTests
{
    /// <summary>The ground of the hollow, where the lift starts.</summary>
    const float HollowTop = 4f;
    /// <summary>
    /// A lower bound on the gems gained during the run; the total at the start is subtracted before
    /// comparing.
    /// </summary>
    const int RouteGems = 17;

    /// <summary>
    /// One raft and the stretch over which the hero was seen aboard. Positions are its left edge,
    /// and it is 3 wide and 1 high, so its pit runs from nearX to farX + 3. The aboard limits start
    /// inverted: the first sighting sets both, and a raft never ridden fails the ride check.
    /// </summary>
    sealed class Ferry(PlatformController p)
    {
        public readonly PlatformController platform = p;
        public readonly float nearX = p.globalWaypoints.Min(w => w.x);
        public readonly float farX = p.globalWaypoints.Max(w => w.x);
        public float x => platform.sceneObject.position.x;
        public float top => platform.sceneObject.position.y + 1f;
        public float leftAboard = float.MaxValue, rightAboard = float.MinValue;
    }

    /// <summary>A row of crumbling blocks side by side: one bridge.</summary>
    sealed class Bridge(float left, float top)
    {
        public readonly float top = top;
        public float left = left, right = left + 1f;
        public readonly List<PlatformFalling> blocks = [];
        public bool fellBehindHero;
    }

    /// <summary>The platforms that travel level, left to right.</summary>
    static Ferry[] Ferries(TestArena f) => f.scene.Objects
        .Select(o => o.GetBehaviour<PlatformController>())
        .Where(p => p != null && p is not TrapRotate && p.globalWaypoints.All(w => w.y == p.globalWaypoints[0].y))
        .Select(p => new Ferry(p!)).OrderBy(r => r.nearX).ToArray();

    /// <summary>
    /// Groups blocks into bridges by walking them sorted by height, then from left to right. The
    /// sorting is needed because a block is compared only with the latest bridge. Blocks at x 10,
    /// 11 and 12 on one height become a bridge from 10 to 13; another at 14 leaves a gap and starts
    /// a new one.
    /// </summary>
    static Bridge[] Bridges(TestArena f)
    {
        var bridges = new List<Bridge>();
        foreach (PlatformFalling b in f.scene.Objects.Select(o => o.GetBehaviour<PlatformFalling>()).OfType<PlatformFalling>()
                     .OrderBy(b => b.sceneObject.position.y).ThenBy(b => b.sceneObject.position.x))
        {
            Vec3 p = b.sceneObject.position;
            Bridge? last = bridges.Count > 0 ? bridges[^1] : null;
            if (last == null || MathF.Abs(last.top - (p.y + 1f)) > 0.01f || p.x > last.right + 0.01f)
                bridges.Add(last = new Bridge(p.x, p.y + 1f));
            last.right = p.x + 1f;
            last.blocks.Add(b);
        }
        return bridges.ToArray();
    }

    [Fact]
    public void The_route_rides_the_ferries_over_pits_crosses_the_crumbling_bridges_and_reaches_the_gate()
    {
        var run = new RouteRun("1_4");
        TestArena f = run.arena;
        Ferry[] ferries = [];
        Bridge[] bridges = [];
        float gems = f.shared.gems.Value;

        run.Play(r =>
        {
            // An empty array means the level has not been read yet. Afterwards the same Ferry and
            // Bridge objects must be kept, as they carry what earlier frames recorded.
            if (bridges.Length == 0)
            {
                // The generator has placed the level.
                ferries = Ferries(f);
                bridges = Bridges(f);
            }
            Vec3 p = r.heroAt;
            bool below = r.hero!.GetBehaviour<Emberblade.Player>()!.below;
            foreach (Ferry ferry in ferries)
                if (below && MathF.Abs(p.y - ferry.top) < 0.1f && p.x > ferry.x - 0.3f && p.x < ferry.x + 3.3f)
                {
                    ferry.leftAboard = MathF.Min(ferry.leftAboard, ferry.x);
                    ferry.rightAboard = MathF.Max(ferry.rightAboard, ferry.x);
                }
            foreach (Bridge bridge in bridges)
            {
                // On the bridge's own tier, over its span: the hero never sinks with it.
                if (p.x <= bridge.left || p.x >= bridge.right || p.y < bridge.top - 3f || p.y > bridge.top + 6f) continue;
                Assert.True(p.y > bridge.top - 0.2f, $"{r.where}: the bridge at x {bridge.left} gave way under the hero");
                // A block has given way once its collider is off. This is reached only while the
                // hero is over the span, so a bridge that falls after he has left it does not
                // count.
                bridge.fellBehindHero |= bridge.blocks.Any(b => !b.controller!.collider!.enabled);
            }
        });

        run.AssertFinished();
        Assert.True(ferries.Length >= 3, "the level has its ferries");
        // A travel of 9 plus the raft's own width of 3 makes a pit of at least 12.
        Assert.All(ferries, r => Assert.True(r.farX - r.nearX >= 9f, "each ferry's pit is wider than a run and two jumps"));
        // The ride must cover the whole travel, less 0.1: for a travel of 9 the hero must be seen
        // aboard over more than 8.9.
        Assert.All(ferries, r => Assert.True(r.rightAboard - r.leftAboard > r.farX - r.nearX - 0.1f,
            $"the ferry at {r.nearX} was ridden only from {r.leftAboard:0.0} to {r.rightAboard:0.0}"));
        Assert.True(bridges.Length >= 2, "the level has a bridge to learn on and one to cross a pit by");
        Assert.All(bridges, b => Assert.True(b.fellBehindHero, $"the bridge at x {b.left} never crumbled behind the hero"));
        Assert.True(f.shared.gems.Value - gems >= RouteGems, $"the route picked up {f.shared.gems.Value - gems} gems, fewer than {RouteGems}");
        Assert.True(run.perfect, "the route is a perfect run: it must stay possible");
        Assert.Empty(f.log.Errors);
    }

    [Fact]
    public void No_ferrys_pit_can_be_jumped_from_either_bank_even_with_the_air_jump()
    {
        var placed = new GameFixture("1_4");
        placed.Frame();
        // This first fixture only counts the rafts. Each attempt below loads the level afresh, so
        // a death or a hidden raft does not carry over to the next.
        int ferries = Ferries(placed).Length;
        Assert.True(ferries >= 3, "the level has its ferries");
        for (int i = 0; i < ferries; i++)
            foreach (int side in new[] { 1, -1 })
            {
                var f = new GameFixture("1_4");
                f.Frame();
                SceneObject hero = f.scene.FindWithTag("Player")!;
                Emberblade.Player player = hero.GetBehaviour<Emberblade.Player>()!;
                Ferry ferry = Ferries(f)[i];
                // Without its raft, the pit alone: the longest run-up a bank gives, then both jumps.
                ferry.platform.sceneObject.SetActive(false);
                // The edge is where the hero takes off: the pit's left end going right, its right
                // end going left. Multiplying by side lets one set of comparisons serve both
                // directions.
                float edge = side > 0 ? ferry.nearX : ferry.farX + 3f, rim = ferry.top;
                hero.position = new Vec3(edge - side * 5f, rim, 0f);
                f.Frames(10);
                f.input.horizontal = side;
                // With an edge at 20 and a run to the right, the jump begins once x passes 19.55,
                // close to the brink but still on the bank.
                Assert.True(f.RunUntil(() => side * (hero.position.x - edge) > -0.45f, 600));
                // The farthest the hero flies: the jump held to its top, the air jump there, held too.
                f.input.jump = true;
                f.Frames(34);
                f.input.jump = false;
                // The jump must be let go for a moment, or the air jump would not be a new press.
                f.Frames(2);
                f.input.jump = true;
                f.Frames(30);
                f.input.jump = false;
                bool across = false;
                var path = new List<string>();
                for (int k = 0; k < 180 && !player.dead; k++)
                {
                    if (k % 10 == 0) path.Add($"({hero.position.x:0.0},{hero.position.y:0.0})");
                    f.Frame();
                    // Only standing beyond the far edge counts as across; flying over it does not.
                    across |= player.below && side * (hero.position.x - (side > 0 ? ferry.farX + 3f : ferry.nearX)) > 0f;
                }
                string where = $"the pit of the ferry at {ferry.nearX}, jumped {(side > 0 ? "rightward" : "leftward")}";
                Assert.False(across, $"{where}: the hero reached the far bank at x {hero.position.x:0.0}: " + string.Join(" ", path));
                Assert.True(player.dead || hero.position.y < rim - 1f, $"{where}: the hero should have fallen in: " + string.Join(" ", path));
            }
    }

    [Fact]
    public void The_lift_up_the_shaft_carries_the_hero_to_the_ridge_and_beside_it_to_the_chest()
    {
        var f = new GameFixture("1_4");
        f.Frame();
        SceneObject hero = f.scene.FindWithTag("Player")!;
        Emberblade.Player player = hero.GetBehaviour<Emberblade.Player>()!;
        // The lift is the first platform whose first two waypoints share an x, so it travels
        // straight up and down.
        PlatformController lift = f.scene.Objects.Select(o => o.GetBehaviour<PlatformController>())
            .First(p => p != null && p.globalWaypoints[0].x == p.globalWaypoints[1].x)!;
        Breakable chest = f.scene.Objects.Select(o => o.GetBehaviour<Breakable>()).First(b => b != null && b.isTreasure)!;
        float liftLeft = lift.sceneObject.position.x, bottom = lift.globalWaypoints.Min(w => w.y) + 1f;
        float top = lift.globalWaypoints.Max(w => w.y) + 1f;
        // At its lowest the deck is level with the ground, so the hero can walk on without a jump.
        Assert.Equal(HollowTop, bottom, 0.01f);
        hero.position = new Vec3(liftLeft - 4f, HollowTop, 0f);
        f.Frames(10);
        var path = new List<string>();
        bool rode = false;
        int cooldown = 0;
        for (int frame = 0; frame < 60 * 30 && !chest.broken; frame++)
        {
            Vec3 p = hero.position;
            if (frame % 20 == 0) path.Add($"{frame}:({p.x:0.0},{p.y:0.0}) lift {lift.sceneObject.position.y:0.0}");
            Assert.False(player.dead, string.Join(" ", path));
            // Input is cleared every frame, so a jump or strike lasts one frame unless it is asked
            // for again.
            f.input = default;
            float liftTop = lift.sceneObject.position.y + 1f;
            bool onLift = player.below && MathF.Abs(p.y - liftTop) < 0.1f && p.x > liftLeft - 0.3f && p.x < liftLeft + 3.3f;
            rode |= onLift && liftTop > top - 0.1f;
            // The order of these branches matters: the ground case also covers the lift at its
            // lowest, where the hero waits or walks to its middle. Higher up he stands still until
            // the top, then goes right and jumps near the deck's end, and keeps right while in the
            // air.
            if (p.y < HollowTop + 0.1f && player.below)
                // Walk onto the lift once it is down, to its middle, and stand.
                f.input.horizontal = lift.sceneObject.position.y + 1f < bottom + 0.05f && p.x < liftLeft + 1.5f ? 1f : 0f;
            else if (onLift && liftTop < top - 0.1f) f.input.horizontal = 0f;
            else if (onLift) { f.input.horizontal = 1f; f.input.jump = p.x > liftLeft + 2.2f; }
            else if (!player.below) f.input.horizontal = 1f;
            else
            {
                // On the ledge: on to the chest and strike it.
                f.input.horizontal = 1f;
                // After a strike, 20 frames pass before the next, so a chest that is still whole
                // is struck again.
                if (cooldown > 0) cooldown--;
                else if (Math.Abs(chest.sceneObject.position.x - p.x) < 1.3f) { f.input.attack = true; f.input.horizontal = 0f; cooldown = 20; }
            }
            f.Frame();
        }
        // Checked apart from the chest, so that reaching the ledge some other way does not pass.
        Assert.True(rode, "the hero never rode the lift to the top; " + string.Join(" ", path));
        Assert.True(chest.broken, "the chest on the ledge was never reached; " + string.Join(" ", path));
    }
}
