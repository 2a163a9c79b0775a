/*
 * Throws gems from the GemFalling template into small arenas and checks their flight against the
 * hop height each one drew. A test lays its own floor or shaft, runs one frame so that the gem has
 * its height, gravity and velocity, then steps on and reads position, speed or collision flags.
 * The last test sends a hero over landed gems and watches the shared total.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

public class FallingGemTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_thrown_gem_hops_its_drawn_height_to_one_side_and_lands(int seed)
    {
        var arena = new Arena(seed);
        arena.Wall(0f, 0f, 40f, 1f);
        var gem = arena.Spawn<GemFalling>(PickupTemplates.GemFalling, new Vec3(20f, 1f, 0f));
        arena.Frame();
        Assert.InRange(gem.maxJumpHeight, 1f, 1.75f);
        // Gravity and throw speed together put the apex 0.4 seconds up: a hop of 1 has gravity
        // -12.5 and speed 5, and 5 / 12.5 = 0.4.
        Assert.Equal(-2f * gem.maxJumpHeight / 0.16000001f, gem.gravity, 4);
        Assert.InRange(MathF.Abs(gem.velocity.x), 0f, 2f);
        // thrown up at five times its hop height: 5 units a second for 1, 8.75 for 1.75
        Assert.Equal(5f * gem.maxJumpHeight, gem.maxJumpVelocity, 3);
        Assert.Equal(gem.maxJumpVelocity + gem.gravity * arena.step, gem.velocity.y, 3); // after its first step

        float top = 0f;
        Assert.True(arena.RunUntil(() =>
        {
            top = MathF.Max(top, gem.sceneObject.position.y - 1f);
            return gem.controller!.collisions.below;
        }, 120));
        Assert.InRange(top, gem.maxJumpHeight - 0.1f, gem.maxJumpHeight + 0.1f); // the hop's apex is its drawn height
        Assert.Equal(0.95f, gem.sceneObject.position.y, 2); // its box, not its picture, rests on the floor
        // The tiny term settles the sign when the gem's x is still exactly 20; any real shift
        // outweighs it.
        Assert.Equal(MathF.Sign(gem.directionX), MathF.Sign(gem.sceneObject.position.x - 20f + 1e-6f * gem.directionX));
    }

    [Fact]
    public void A_landed_gem_stays_put_even_when_its_floor_goes()
    {
        var arena = new Arena();
        SceneObject floor = arena.Wall(0f, 0f, 40f, 1f);
        var gem = arena.Spawn<GemFalling>(PickupTemplates.GemFalling, new Vec3(20f, 1f, 0f));
        Controller2D mover = gem.GetBehaviour<Controller2D>()!;
        Assert.True(arena.RunUntil(() => mover.collisions.below, 120));
        Vec3 landed = gem.sceneObject.position;
        arena.scene.Destroy(floor);
        arena.Frames(30);
        Assert.Equal(landed, gem.sceneObject.position);
    }

    [Fact]
    public void A_gem_against_a_wall_keeps_its_sideways_speed_and_falls_no_faster_than_five()
    {
        var arena = new Arena();
        // The walls leave a floorless shaft from x 19.6 to 20.4, deep enough that three seconds at
        // about 5 units a second end far above its foot.
        arena.Wall(20.4f, -50f, 1f, 100f);
        arena.Wall(18.6f, -50f, 1f, 100f);
        var gem = arena.Spawn<GemFalling>(PickupTemplates.GemFalling, new Vec3(20f, 40f, 0f));
        arena.Frame();
        float vx = gem.velocity.x;
        arena.Frames(180);
        Assert.Equal(vx, gem.velocity.x);
        Assert.InRange(gem.sceneObject.position.x, 19.6f, 20.4f);
        // One step of gravity may overshoot the limit: for a hop of 1 that is 12.5 / 60, so -5.21
        // to -5 passes.
        Assert.InRange(gem.velocity.y, -5f + gem.gravity / 60f, -5f);
    }

    [Fact]
    public void Walking_over_thrown_gems_adds_each_once()
    {
        var arena = new Arena();
        arena.Wall(0f, 0f, 40f, 1f);
        var gems = arena.shared.gems;
        for (int i = 0; i < 3; i++) arena.Spawn(PickupTemplates.GemFalling, new Vec3(12f + i, 1f, 0f));
        // A hop lasts about 0.8 seconds, so the gems have landed before the hero appears.
        arena.Frames(90);
        arena.Hero(new Vec3(4f, 1f, 0f));
        arena.input.horizontal = 1f;
        Assert.True(arena.RunUntil(() => gems.Value == 3f, 300));
        arena.Frames(30);
        Assert.Equal(3f, gems.Value);
    }
}
