/*
 * Checks what a gem does when touched and when left alone: who may collect it, how much it adds,
 * the sparkle it leaves, its repeating animation and its rest while off screen. Plain tagged
 * dummies stand in the gem's cell instead of a real hero, so the tag and layer are what vary.
 * Results are read from the shared gem total and from the scene's objects after a few frames.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

public class GemTests
{
    [Theory]
    [InlineData("Player", 5f)]
    [InlineData("Enemy", 0f)]
    [InlineData("Projectile", 0f)]
    public void Only_the_hero_collects_a_gem_and_it_adds_exactly_its_value(string tag, float gained)
    {
        var arena = new Arena();
        var gems = arena.shared.gems;
        // A value of 5 tells adding the gem's value apart from merely counting one gem.
        var gem = arena.Spawn<Gem>(PickupTemplates.Gem, new Vec3(10f, 5f, 0f), 1f, g => g.value = 5);
        arena.Frame();
        arena.Dummy(tag, new Vec3(10.5f, 5.5f, 0f), 0.8f, tag == "Player" ? Layers.Player : Layers.Enemy);
        arena.Frames(3);
        Assert.Equal(gained, gems.Value);
        Assert.Equal(gained == 0f, !gem.sceneObject.isDestroyed);
    }

    [Fact]
    public void Two_touches_in_one_step_count_the_gem_once()
    {
        var arena = new Arena();
        var gems = arena.shared.gems;
        arena.Spawn(PickupTemplates.Gem, new Vec3(10f, 5f, 0f));
        arena.Frame();
        // Both dummies overlap the gem before the next frame runs, so their touches arrive
        // together.
        arena.Dummy("Player", new Vec3(10.4f, 5.5f, 0f));
        arena.Dummy("Player", new Vec3(10.6f, 5.5f, 0f));
        arena.Frames(3);
        Assert.Equal(1f, gems.Value);
        Assert.Equal(1, arena.Count(PickupTemplates.PickupSparkle));
    }

    [Fact]
    public void Collecting_shows_the_sparkle_above_the_gem_until_its_particles_are_done()
    {
        var arena = new Arena();
        arena.Spawn(PickupTemplates.Gem, new Vec3(10f, 5f, 0f));
        arena.Frame();
        arena.Dummy("Player", new Vec3(10.5f, 5.5f, 0f));
        arena.Frame();
        SceneObject sparkle = arena.scene.FindByName(PickupTemplates.PickupSparkle)!;
        Assert.Equal(new Vec3(10f, 5.5f, 0f), sparkle.position);
        ParticleEffect particles = sparkle.GetBehaviour<ParticleEffect>()!;
        // Lifetime in frames at 60 a second: the last particle may be born as the emission ends
        // and then live its longest. The checks fall two frames before and two after this count,
        // which leaves room for rounding.
        int life = (int)MathF.Ceiling((particles.duration + particles.longestStartLifetime) * 60f);
        arena.Frames(life - 2);
        Assert.False(sparkle.isDestroyed);
        arena.Frames(4);
        Assert.True(sparkle.isDestroyed);
    }

    [Fact]
    public void The_gem_sparkles_again_every_two_and_a_half_seconds()
    {
        var arena = new Arena();
        var gem = arena.Spawn<Gem>(PickupTemplates.Gem, new Vec3(10f, 5f, 0f));
        var starts = new List<int>();
        bool wasDone = false;
        for (int frame = 0; frame < 400; frame++)
        {
            arena.Frame();
            // A start is the change from done to playing. The first play after spawning is not
            // counted, because wasDone begins false.
            if (wasDone && !gem.simplAnim!.done) starts.Add(frame);
            wasDone = gem.simplAnim!.done;
        }
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[1] - starts[0], 149, 151);
    }

    [Fact]
    public void Off_screen_a_gem_rests_and_on_screen_it_wakes()
    {
        var arena = new Arena();
        var cameraObject = new SceneObject("camera") { localPosition = new Vec3(10f, 5f, -10f) };
        cameraObject.Add(new Camera());
        arena.scene.Add(cameraObject);
        arena.Wall(0f, 0f, 40f, 1f);
        var gem = arena.Spawn<GemFalling>(PickupTemplates.GemFalling, new Vec3(10f, 2f, 0f));
        arena.Frames(2);
        Assert.True(gem.enabled);

        cameraObject.localPosition = new Vec3(40f, 5f, -10f);
        arena.Frame();
        Assert.False(gem.enabled);
        // The gem is stopped in mid-hop, only a few frames after its throw, so an unchanged height
        // shows it is resting and not merely landed.
        float y = gem.sceneObject.position.y;
        arena.Frames(10);
        Assert.Equal(y, gem.sceneObject.position.y);

        cameraObject.localPosition = new Vec3(10f, 5f, -10f);
        arena.Frames(2);
        Assert.True(gem.enabled);
        Assert.NotEqual(y, gem.sceneObject.position.y);
    }
}
