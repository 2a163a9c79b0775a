using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

// The game has a route runner of its own; these tests watch the test one frame by frame.
using RouteRun = RouteRun;

/// <summary>Level 1_4: its route waits at a pit's edge for the ferry, rides it over, steps off at
/// the far end and walks over the crumbling bridge without stopping; the pit is too wide to jump,
/// and the lift above the path carries the hero up to the chest.</summary>
public class Level1_4RouteTests
{
    const float GroundTop = 3f;

    sealed class Ferry(PlatformController p)
    {
        public readonly PlatformController platform = p;
        public readonly float nearX = p.globalWaypoints.Min(w => w.x);
        public readonly float farX = p.globalWaypoints.Max(w => w.x);
        public float x => platform.sceneObject.position.x;
        public bool AtNear => MathF.Abs(x - nearX) < 0.01f;
        public bool AtFar => MathF.Abs(x - farX) < 0.01f;
        public float ridden;
    }

    static (GameFixture f, SceneObject hero, Emberblade.Player player, Ferry[] ferries) Start()
    {
        var f = new GameFixture("1_4");
        f.Frame();
        SceneObject hero = f.scene.FindWithTag("Player")!;
        return (f, hero, hero.GetBehaviour<Emberblade.Player>()!, Ferries(f));
    }

    /// <summary>The platforms that travel level, left to right.</summary>
    static Ferry[] Ferries(TestArena f) => f.scene.Objects
        .Select(o => o.GetBehaviour<PlatformController>())
        .Where(p => p != null && p is not TrapRotate && p.globalWaypoints.All(w => w.y == p.globalWaypoints[0].y))
        .Select(p => new Ferry(p!)).OrderBy(r => r.nearX).ToArray();

    [Fact]
    public void The_route_rides_the_ferries_over_pits_crosses_the_crumbling_bridge_and_reaches_the_gate()
    {
        var run = new RouteRun("1_4");
        TestArena f = run.arena;
        Ferry[] ferries = [];
        PlatformFalling[] bridge = [];
        float bridgeStart = 0f, bridgeEnd = 0f, gems = f.shared.gems.Value;
        int fallenUnderHero = 0;

        run.Play(r =>
        {
            if (bridge.Length == 0)
            {
                // The generator has placed the level.
                ferries = Ferries(f);
                bridge = f.scene.Objects.Select(o => o.GetBehaviour<PlatformFalling>()).OfType<PlatformFalling>()
                    .OrderBy(b => b.sceneObject.position.x).ToArray();
                bridgeStart = bridge[0].sceneObject.position.x;
                bridgeEnd = bridge[^1].sceneObject.position.x + 1f;
            }
            Vec3 p = r.heroAt;
            bool below = r.hero!.GetBehaviour<Emberblade.Player>()!.below;
            foreach (Ferry ferry in ferries)
                if (below && MathF.Abs(p.y - (ferry.platform.sceneObject.position.y + 1f)) < 0.1f && p.x > ferry.x - 0.3f && p.x < ferry.x + 3.3f)
                    ferry.ridden = MathF.Max(ferry.ridden, ferry.x - ferry.nearX);
            if (p.x > bridgeStart && p.x < bridgeEnd)
            {
                Assert.True(p.y > GroundTop - 0.2f, $"{r.where}: the bridge gave way under the hero");
                fallenUnderHero += bridge.Count(b => !b.controller!.collider!.enabled);
            }
        });

        run.AssertFinished();
        Assert.True(ferries.Length >= 2, "the level has its ferries");
        Assert.All(ferries, r => Assert.True(r.farX - r.nearX >= 9f, "each ferry's pit is wider than a run and two jumps"));
        Assert.All(ferries, r => Assert.True(r.ridden > r.farX - r.nearX - 0.1f, $"the ferry at {r.nearX} was not ridden across"));
        Assert.True(fallenUnderHero > 0, "the bridge never crumbled behind the hero");
        Assert.True(f.shared.gems.Value > gems, "no gem was picked up on the way");
        Assert.True(run.perfect, "the route is a perfect run: it must stay possible");
        Assert.Empty(f.log.Errors);
    }

    [Fact]
    public void The_first_pit_cannot_be_jumped_even_with_the_air_jump()
    {
        var (f, hero, player, ferries) = Start();
        Ferry first = ferries[0];
        f.input.horizontal = 1f;
        Assert.True(f.RunUntil(() => hero.position.x > first.nearX - 0.45f, 600));
        f.input.jump = true;
        f.Frames(16);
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
        Assert.True(player.dead || hero.position.y < 1f, $"the hero should have fallen in, at ({hero.position.x:0.0}, {hero.position.y:0.0})");
    }

    [Fact]
    public void The_lift_above_the_path_carries_a_jumping_hero_up_to_the_chest_on_the_ledge()
    {
        var (f, hero, player, _) = Start();
        PlatformController lift = f.scene.Objects.Select(o => o.GetBehaviour<PlatformController>())
            .First(p => p != null && p.globalWaypoints[0].x == p.globalWaypoints[1].x)!;
        Breakable chest = f.scene.Objects.Select(o => o.GetBehaviour<Breakable>()).First(b => b != null && b.isTreasure)!;
        float liftLeft = lift.sceneObject.position.x, bottom = lift.globalWaypoints.Min(w => w.y);
        hero.position = new Vec3(liftLeft - 6f, GroundTop, 0f);
        f.Frames(30);
        var path = new List<string>();
        bool rode = false, running = false;
        int cooldown = 0;
        for (int frame = 0; frame < 60 * 30 && !chest.broken; frame++)
        {
            Vec3 p = hero.position;
            if (frame % 20 == 0) path.Add($"{frame}:({p.x:0.0},{p.y:0.0}) lift {lift.sceneObject.position.y:0.0}");
            Assert.False(player.dead, string.Join(" ", path));
            f.input = default;
            float liftTop = lift.sceneObject.position.y + 1f;
            bool onLift = player.below && MathF.Abs(p.y - liftTop) < 0.1f && p.x < liftLeft + 3.2f;
            rode |= onLift && liftTop > bottom + 4.5f;
            if (p.y < GroundTop + 0.1f && player.below && p.x < liftLeft)
            {
                // Wait a few steps short of the lift until it is down, then run and jump onto it.
                bool down = lift.sceneObject.position.y < bottom + 0.05f;
                running |= down;
                f.input.horizontal = running || p.x < liftLeft - 4f ? 1f : 0f;
                f.input.jump = running && p.x >= liftLeft - 2.4f;
            }
            else if (!player.below) { f.input.jump = true; f.input.horizontal = p.x < liftLeft + 1.5f ? 1f : 0f; }
            else if (onLift) f.input.horizontal = liftTop > bottom + 5.9f ? 1f : 0f;
            else if (p.y < GroundTop + 0.1f) running = false; // missed it: try again
            else
            {
                f.input.horizontal = 1f;
                if (cooldown > 0) cooldown--;
                else if (Math.Abs(chest.sceneObject.position.x - p.x) < 1.3f) { f.input.attack = true; f.input.horizontal = 0f; cooldown = 20; }
            }
            f.Frame();
        }
        Assert.True(rode, "the hero never rode the lift up; " + string.Join(" ", path));
        Assert.True(chest.broken, "the chest on the ledge was never reached; " + string.Join(" ", path));
    }
}
