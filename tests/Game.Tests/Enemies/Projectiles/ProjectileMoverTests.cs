/*
 * Tests the mover that carries shots: Move shifts the object by the whole step and only reports
 * contacts through collideHorizontal and collideVertical, leaving the reaction to its caller. The
 * Mover helper builds a bare shot and runs the frame it needs before Move can cast rays.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies.Projectiles;

public class ProjectileMoverTests
{
    static ProjectileController2D Mover(Arena arena, Vec3 at, int mask = 1 << Layers.Ground)
    {
        var o = new SceneObject("shot") { tag = "Projectile", layer = Layers.Enemy, localPosition = at };
        o.Add(new Collider { size = new Vec2(0.5f, 0.5f), isTrigger = true });
        var mover = o.Add(new ProjectileController2D { collisionMask = mask });
        arena.scene.Add(o);
        arena.Frame(); // set-up: ray spacing
        return mover;
    }

    /// <summary>
    /// The box reaches 0.25 from its centre. In the first row its right face goes from 5.75 to
    /// 6.05, past the wall at 6; in the fourth its underside goes from 1.15 to 0.85, past the
    /// floor's top at 1. The position still changes by the full step.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 5f, 0.3f, 0f, true, false)]    // into the wall on the right
    [InlineData(5.5f, 5f, 0f, 0.3f, false, false)]   // past the wall, not toward it
    [InlineData(6.2f, 5f, 0f, 0.1f, false, true)]    // inside the wall: not sideways, but the rays start in it
    [InlineData(2f, 1.4f, 0f, -0.3f, false, true)]   // onto the floor
    [InlineData(2f, 3f, 0.2f, -0.3f, false, false)]  // free air
    public void Travels_the_full_step_and_reports_what_it_ran_into(float x, float y, float dx, float dy, bool horizontal, bool vertical)
    {
        var arena = new Arena();
        arena.Wall(6f, 0f, 1f, 10f);
        arena.Wall(0f, 0f, 5f, 1f);
        var mover = Mover(arena, new Vec3(x, y, 0f));

        mover.Move(new Vec2(dx, dy));

        Assert.Equal(horizontal, mover.collideHorizontal);
        Assert.Equal(vertical, mover.collideVertical);
        Assert.Equal(x + dx, mover.sceneObject.position.x, 4);
        Assert.Equal(y + dy, mover.sceneObject.position.y, 4);
    }

    [Fact]
    public void Cancels_an_enemy_shot_in_its_way_but_never_sees_its_own_box()
    {
        var arena = new Arena();
        // The mover is on the Enemy layer itself, so this mask covers its own box. With nothing
        // else near, a reported contact could only be with itself.
        int mask = 1 << Layers.Enemy;
        var mover = Mover(arena, new Vec3(5f, 5f, 0f), mask);
        mover.Move(new Vec2(0.3f, 0f));
        Assert.False(mover.collideHorizontal);

        SceneObject other = arena.Dummy("Projectile", new Vec3(5.9f, 5f, 0f), 0.4f, Layers.Enemy);
        arena.Frame();
        mover.Move(new Vec2(0.3f, 0f));
        Assert.True(mover.collideHorizontal);
        arena.Frame();
        Assert.True(other.isDestroyed);
    }
}
