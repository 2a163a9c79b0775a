/*
 * Fires a single Move of a PlayerProjectileController at one target and checks the
 * collideHorizontal flag, what the target suffered and the shared isShaking flag. Each test builds
 * a fresh Shot, places its target, then calls Fly, which runs a frame before the move. The step is
 * travelled in full whatever it meets, so a hit has to be read from the flags and the target, not
 * from where the fireball ends.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Collision;

public class FireballMoverTests
{
    /// <summary>A 0.5 x 0.5 fireball centred at (5, 1) with the target's face 0.3 ahead of it.</summary>
    sealed class Shot
    {
        public readonly EnemyArena arena = new();
        public readonly PlayerProjectileController mover;
        public readonly BoolVariable shaking;

        public Shot()
        {
            arena.Hero(new Vec3(30f, 0f, 0f));
            shaking = SharedAssets.Of(arena.engine).isShaking;
            var o = new SceneObject("Fireball") { layer = Layers.PlayerAttack, localPosition = new Vec3(5f, 1f, 0f) };
            o.Add(new Collider { size = new Vec2(0.5f, 0.5f), isTrigger = true });
            mover = o.Add(new PlayerProjectileController
            {
                damage = 2,
                isShaking = shaking,
                collisionMask = Layers.GroundMask | Layers.EnemyMask | Layers.BreakableMask,
            });
            arena.scene.Add(o);
        }

        /// <summary>A 1 x 1 box with its left face at x 5.55.</summary>
        public SceneObject Target(string tag, int layer) => arena.Box(5.55f, 0.5f, 1f, 1f, layer, tag, trigger: tag != "Untagged");

        /// <summary>
        /// The flag is raised after the frame and right before Move, so a false read afterwards can
        /// only have been written by the move itself.
        /// </summary>
        public void Fly(Vec2 step)
        {
            arena.Frame();
            shaking.Value = true; // a shake still pending from earlier
            mover.Move(step);
        }
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Boss", false)]
    public void An_enemy_or_boss_in_the_way_takes_the_hit_and_only_an_enemy_shakes_the_camera(string tag, bool shakes)
    {
        var s = new Shot();
        Emberblade.Enemies enemy = s.arena.Plain(new Vec3(6.05f, 0.5f, 0f), hp: 10f);
        enemy.sceneObject.tag = tag;
        s.Fly(new Vec2(0.5f, 0f));
        Assert.True(s.mover.collideHorizontal);
        Assert.Equal(8f, enemy.myHP);
        Assert.Equal(shakes, s.shaking.Value);
        Assert.Equal(5.5f, s.mover.sceneObject.position.x, 4); // the full step, never shortened
    }

    [Fact]
    public void A_wall_stops_nothing_but_reports_the_hit_and_clears_the_shake()
    {
        var s = new Shot();
        s.Target("Untagged", Layers.Ground);
        s.Fly(new Vec2(0.5f, 0f));
        Assert.True(s.mover.collideHorizontal);
        Assert.False(s.shaking.Value);
        Assert.Equal(5.5f, s.mover.sceneObject.position.x, 4);
    }

    [Fact]
    public void An_enemy_shot_is_cancelled_and_a_crate_is_hurt()
    {
        var s = new Shot();
        SceneObject shot = s.Target("Projectile", Layers.Enemy);
        s.Fly(new Vec2(0.5f, 0f));
        // isDestroyed is read only after one more frame, so a destruction carried out later than
        // the move itself still counts.
        s.arena.Frame();
        Assert.True(shot.isDestroyed);

        var t = new Shot();
        Crate crate = t.Target("Breakable", Layers.Breakable).Add(new Crate());
        t.Fly(new Vec2(0.5f, 0f));
        // Crate adds up the damage it takes, so exactly 2 means the fireball's damage of 2 landed
        // once.
        Assert.Equal(2f, crate.taken);
    }

    /// <summary>
    /// The fireball's right face starts at 5.25, so a step of 0.2 reaches 5.45, short of the
    /// target's face at 5.55. With no hit the pending shake must stay true.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)] // the face is 0.3 ahead: out of this step's reach
    [InlineData(-0.5f, false)]
    [InlineData(0f, false)]   // straight up: never a horizontal hit
    public void Nothing_within_the_step_means_no_hit(float dx, bool hit)
    {
        var s = new Shot();
        s.Target("Untagged", Layers.Ground);
        s.Fly(new Vec2(dx, 0.5f));
        Assert.Equal(hit, s.mover.collideHorizontal);
        Assert.True(s.shaking.Value);
        Assert.Equal(1.5f, s.mover.sceneObject.position.y, 4);
    }
}
