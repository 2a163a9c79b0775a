using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

/// <summary>Birds, cycling fliers and eyes from their templates, around a stand-in hero.</summary>
public class FlierTests
{
    /// <summary>Places a flier so its body is centred on <paramref name="at"/>.</summary>
    static T Flier<T>(EnemyArena a, string template, Vec3 at, Action<T>? tune = null) where T : Emberblade.Enemies
    {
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
        b.active = true;
        b.faceDir = 1;
        b.velocity = new Vec3(3f, 0f, 0f);
        a.Frame();
        Assert.Equal(15f, b.sceneObject.position.x, 4);
        Assert.Equal(1f, b.sceneObject.position.y, 4);
        Assert.Equal(0f, b.velocity.x);
        Assert.Equal(-1, b.faceDir);
        Assert.Equal(1f, b.sceneObject.scale.x); // left-facing art, unmirrored
        a.Frames(60);
        // A second into the turn, well short of full speed: it took a second to smooth, not a tenth.
        Assert.InRange(b.velocity.x, -0.7f * b.moveSpeed, -0.45f * b.moveSpeed);
    }

    [Fact]
    public void A_woken_diving_bird_dives_on_at_its_speed_after_the_hero_has_left_its_range()
    {
        var a = new EnemyArena();
        SceneObject hero = a.Hero(new Vec3(0f, 0f, 0f));
        BirdDiagonal b = Flier<BirdDiagonal>(a, FlyerTemplates.DivingBird, new Vec3(4f, 3f, 0f));
        a.Frames(3);
        Assert.True(b.active);
        hero.position = new Vec3(-14f, 0f, 0f);
        a.Frames(10);
        Vec3 before = b.sceneObject.position;
        a.Frame();
        Vec2 step = (Vec2)(b.sceneObject.position - before);
        Assert.Equal(b.moveSpeed / 60f, step.magnitude, 4);
        Assert.True(step.x < 0f && step.y < 0f, "still on its first line, down toward where the hero stood");
    }

    [Theory]
    [InlineData(false, new[] { 1, 2, 1, 0, 1 })]
    [InlineData(true, new[] { 1, 2, 0, 1, 2 })]
    public void A_cycling_flier_goes_round_or_back_along_its_route_pausing_at_each_point(bool cyclic, int[] visits)
    {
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
            if (i == 1) at = eye.sceneObject.position;
            int n = a.Count(ProjectileTemplates.TowardsPlayer);
            if (n > seen) shots.Add(i / 60f);
            seen = n;
        }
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
        Imp imp = Flier<Imp>(a, FlyerTemplates.Imp, new Vec3(0f, 4f, 0f), e => e.speed = 0.01f);
        var drops = new List<float>();
        bool was = false;
        for (int i = 1; i <= 60 * 11; i++)
        {
            a.Frame();
            if (imp.attacked && !was)
            {
                drops.Add(i / 60f);
                Assert.Equal("ImpDrop", imp.simpleAnim!.current!.name);
                Assert.True(a.Count(ProjectileTemplates.Rock) > 0);
            }
            if (!imp.attacked && was) Assert.Equal("ImpFly", imp.simpleAnim!.current!.name);
            was = imp.attacked;
        }
        Assert.Equal(3, drops.Count);
        Assert.InRange(drops[1] - drops[0], 5f, 5.05f);
    }
}
