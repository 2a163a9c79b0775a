/*
 * Pins down how the hero moves, fights, gets hurt and dies, in numbers a player would feel. Most
 * tests put him straight onto a feature of the sandbox by writing his position, such as the spring
 * at x 20, the spikes at 48.5 or the pit at 61, then play frames and read his state, velocity and
 * collisions. Times are given in frames at 60 a second, so both the sandbox layout and the frame
 * rate are built into the expected values. States are compared by reference with the state objects
 * the hero holds.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Player;

public class HeroTests
{
    static (GameFixture game, Emberblade.Player hero) Sandbox(Action<Engine>? beforeLoad = null) => GameFixture.Sandbox(beforeLoad);

    [Fact]
    public void Jump_physics_come_from_height_and_apex_time()
    {
        var (_, hero) = Sandbox();
        // The three values belong together: 13.33 / 22.22 gives 0.6 s to the top, and v² / 2g
        // gives a height of 4 for the full jump and 2 for the short one.
        Assert.Equal(-22.22f, hero.gravity, 2);
        Assert.Equal(13.33f, hero.maxJumpVelocity, 2);
        Assert.Equal(9.43f, hero.minJumpVelocity, 2);
        Assert.Same(hero.stateIdle, hero.currentState);
        Assert.True(hero.below);
    }

    /// <summary>
    /// Returns the height gained above the starting point. Jump is down for the first holdFrames
    /// frames, so 1 is a tap.
    /// </summary>
    static float PeakOfJump(GameFixture game, Emberblade.Player hero, int holdFrames)
    {
        float start = hero.sceneObject.position.y, peak = start;
        game.input.jump = true;
        for (int i = 0; i < 120; i++)
        {
            if (i == holdFrames) game.input.jump = false;
            game.Frame();
            peak = MathF.Max(peak, hero.sceneObject.position.y);
            // The first frames are skipped, as the hero may still count as grounded while he takes
            // off.
            if (i > 5 && hero.below) break;
        }
        // Needed when the hero lands before holdFrames is reached; the next jump would otherwise
        // begin with the button already down.
        game.input.jump = false;
        return peak - start;
    }

    [Fact]
    public void Holding_jump_reaches_the_full_height_and_a_tap_gives_the_short_hop()
    {
        var (game, hero) = Sandbox();
        // The ranges lie around the computed heights of 4 and 2, with room for movement in whole
        // frames.
        Assert.InRange(PeakOfJump(game, hero, 60), 3.8f, 4.1f);
        game.Frames(5);
        Assert.InRange(PeakOfJump(game, hero, 1), 1.9f, 2.4f);
    }

    [Fact]
    public void The_air_jump_works_once_per_flight()
    {
        var (game, hero) = Sandbox();
        game.Tap(VirtualButton.Jump);
        game.Frames(10);
        Assert.Same(hero.stateJump, hero.currentState);
        Assert.False(hero.doubleJump);
        game.Tap(VirtualButton.Jump);
        Assert.True(hero.doubleJump);
        Assert.Equal(hero.minJumpVelocity, hero.velocity.y, 3); // the air jump is the short one
        game.Frames(5);
        // After the third press only gravity may act, so the speed must be lower than this;
        // another air jump would set it back to minJumpVelocity.
        float before = hero.velocity.y;
        game.Tap(VirtualButton.Jump);
        Assert.True(hero.velocity.y < before); // a third press does nothing
        Assert.True(game.RunUntil(() => hero.below && hero.currentState == hero.stateIdle));
        Assert.False(hero.doubleJump);
    }

    [Fact]
    public void A_long_fall_stops_gaining_speed_just_past_twenty()
    {
        var (game, hero) = Sandbox();
        hero.sceneObject.position = new Vec3(61f, 30f, 0f); // over the pit
        hero.velocity = Vec2.zero;
        float fastest = 0f;
        // Stops at death, since the pit below ends the fall.
        for (int i = 0; i < 200 && !hero.dead; i++)
        {
            game.Frame();
            fastest = MathF.Min(fastest, hero.velocity.y);
        }
        // Gravity adds about 22.22 / 60 = 0.37 a frame, so the step that passes 20 can overshoot
        // by no more than that.
        Assert.InRange(fastest, -20f - 22.23f / 60f, -20f);
        Assert.True(fastest < -20f); // not cut back to −20
    }

    [Fact]
    public void The_low_ceiling_ends_a_jump()
    {
        var (game, hero) = Sandbox();
        hero.sceneObject.position = new Vec3(54f, 1f, 0f); // under the stone at y 4
        game.Frames(2);
        game.input.jump = true;
        Assert.True(game.RunUntil(() => hero.controller!.collisions.above, 60));
        Assert.Equal(0f, hero.velocity.y, 3);
        // The position is at the feet and the standing box is 1.5 high, so the hero stops at y 2.5
        // under the stone.
        Assert.Equal(4f, hero.sceneObject.position.y + 1.5f, 2); // head on the ceiling
    }

    [Fact]
    public void The_spring_throws_the_hero_up()
    {
        var (game, hero) = Sandbox();
        hero.sceneObject.position = new Vec3(20.5f, 3f, 0f); // drop onto the spring at x 20
        // A speed above 15 can only come from the spring here, as the hero's own full jump starts
        // at 13.33.
        Assert.True(game.RunUntil(() => hero.velocity.y > 15f, 120));
        Assert.Equal(hero.springJump, hero.velocity.y, 3);
    }

    [Fact]
    public void Spikes_hurt_once_per_invincibility_window_then_again()
    {
        var (game, hero) = Sandbox();
        var hp = game.shared.playerHP;
        hero.sceneObject.position = new Vec3(48.5f, 1f, 0f); // standing in the spikes
        game.Frames(2);
        Assert.Equal(2f, hp.Value);
        Assert.True(hero.invicible);
        Assert.Same(Material.Silhouette, hero.sprRender!.material);
        Assert.False(game.shared.perfect.Value);

        game.Frames(30); // past the 0.3 s flash: half transparent, still safe
        Assert.Same(Material.Default, hero.sprRender.material);
        Assert.Equal(0.5f, hero.sprRender.color.a);
        Assert.Equal(2f, hp.Value);

        // 92 frames, or 1.53 s, have now passed since he was put on the spikes. That is beyond one
        // window of 1.3 s (78 frames) but short of two, so exactly one more point is gone.
        game.Frames(60); // 1.3 s after the hit the next one lands
        Assert.Equal(1f, hp.Value);
    }

    [Fact]
    public void The_death_zone_kills_even_an_invincible_hero()
    {
        var (game, hero) = Sandbox();
        // Set directly, without a hit, so the flag is the only protection the death zone has to
        // ignore.
        hero.invicible = true;
        hero.sceneObject.position = new Vec3(61f, 0f, 0f);
        Assert.True(game.RunUntil(() => hero.dead, 120));
        Assert.Same(hero.stateDeath, hero.currentState);
        Assert.True(game.shared.playerHP.Value <= 0f);
    }

    [Fact]
    public void A_hero_who_falls_out_of_the_level_dies_and_the_level_restarts()
    {
        var (game, hero) = Sandbox();
        hero.sceneObject.position = new Vec3(-20f, 3f, 0f); // beside the map, over nothing
        Assert.True(game.RunUntil(() => hero.dead, 120));
        Assert.True(hero.sceneObject.position.y < LevelBox.Min + 1f);
        // A restart replaces the scene object, so a different reference is the sign that the level
        // began again.
        Scene fallen = game.scene;
        Assert.True(game.RunUntil(() => game.scene != fallen, 180));
    }

    [Fact]
    public void Pause_freezes_input_and_the_state_machine()
    {
        var (game, hero) = Sandbox();
        game.engine.Time.timeScale = 0f;
        game.input.horizontal = 1f;
        game.Tap(VirtualButton.Jump);
        game.Frames(10);
        Assert.Same(hero.stateIdle, hero.currentState);
        Assert.Equal(0f, hero.directionalInput.x);
        // Still at his starting x of 2, although right is held the whole time.
        Assert.Equal(2f, hero.sceneObject.position.x, 3);
    }

    [Theory]
    [InlineData(false, false, "Attack1")]
    [InlineData(true, false, "Attack2")]
    [InlineData(true, true, "Attack3")]
    public void The_combo_chains_only_with_the_upgrades(bool combo1, bool combo2, string reached)
    {
        var (game, hero) = Sandbox(e =>
        {
            SharedAssets.Of(e).swordCombo1.Value = combo1;
            SharedAssets.Of(e).swordCombo2.Value = combo2;
        });
        // Keeps the furthest blow reached. The names differ first in their digit, so ordinal order
        // is combo order: Attack1State, Attack2State, Attack3State.
        string deepest = "";
        // Six presses, three frames apart, are more than the longest chain needs, so a combo that
        // stops early was stopped by a missing upgrade.
        for (int i = 0; i < 6; i++)
        {
            game.Tap(VirtualButton.Attack);
            game.Frames(3);
            string now = hero.currentState?.GetType().Name ?? "";
            if (now.StartsWith("Attack", StringComparison.Ordinal) && string.CompareOrdinal(now, deepest) > 0) deepest = now;
        }
        Assert.Equal(reached + "State", deepest);
    }

    [Fact]
    public void Jump_and_attack_in_one_frame_rise_into_the_ground_slash()
    {
        var (game, hero) = Sandbox();
        game.input.jump = true;
        game.input.attack = true;
        game.Frame();
        Assert.Same(hero.stateAttack1, hero.currentState);
        Assert.Equal(HeroAnimations.Attack1, hero.simpleAnim!.current!.name);
        Assert.True(hero.attackTrigger!.activeInHierarchy);
        // Both buttons are let go, and the hero still has to climb from y 1 past 1.5, which shows
        // that the attack did not swallow the jump.
        game.input = default;
        game.Frames(5);
        Assert.True(hero.sceneObject.position.y > 1.5f);
    }

    [Fact]
    public void Ducking_on_a_one_way_platform_drops_through_it()
    {
        var (game, hero) = Sandbox();
        hero.sceneObject.position = new Vec3(10f, 4f, 0f); // on the board at y 3
        game.Frames(3);
        Assert.True(hero.below);
        game.Tap(VirtualButton.Down);
        Assert.Same(hero.stateDown, hero.currentState);
        Assert.Equal(1f, hero.controller!.collider!.size.y);
        // A frame between the taps makes the second Down a new press: the first ducks, the second
        // drops through the board.
        game.Frame();
        game.Tap(VirtualButton.Down);
        Assert.True(hero.controller.collisions.fallingThroughPlatform, $"state {hero.currentState}, below {hero.below}");
        Assert.True(game.RunUntil(() => hero.sceneObject.position.y < 2f, 60), $"y {hero.sceneObject.position.y}");
    }

    [Fact]
    public void Walking_turns_the_hero_and_zero_input_keeps_the_facing()
    {
        var (game, hero) = Sandbox();
        game.input.horizontal = -1f;
        game.Frames(5);
        Assert.Equal(-1f, hero.sceneObject.scale.x);
        Assert.Same(hero.stateWalk, hero.currentState);
        game.input.horizontal = 0f;
        game.Frames(5);
        Assert.Equal(-1f, hero.sceneObject.scale.x);
        Assert.Same(hero.stateIdle, hero.currentState);
    }

    [Fact]
    public void Water_and_ice_change_how_the_hero_moves()
    {
        var (game, hero) = Sandbox();
        hero.sceneObject.position = new Vec3(28f, 1f, 0f);
        game.Frames(2);
        Assert.True(hero.inWater);
        hero.sceneObject.position = new Vec3(38f, 1f, 0f);
        game.Frames(2);
        Assert.False(hero.inWater);
        Assert.True(hero.canSlide);
        hero.sceneObject.position = new Vec3(45f, 1f, 0f);
        // Two frames are 0.03 s, within the 0.1 s of lingering; with the eight below it is 0.17 s,
        // well past it.
        game.Frames(2);
        Assert.True(hero.canSlide); // lingers 0.1 s after leaving the ice
        game.Frames(8);
        Assert.False(hero.canSlide);
    }

    [Theory]
    [InlineData(2f, 30, 6f, 0.01f)]      // dry ground: full speed
    [InlineData(26.2f, 25, 3.5f, 0.02f)] // water takes 2.5 off it
    [InlineData(34.5f, 15, 3.33f, 0.1f)] // ice: a quarter second to build up, 56 % of full speed here
    public void Water_slows_the_run_and_ice_makes_it_slow_to_build(float x, int frames, float speed, float tolerance)
    {
        var (game, hero) = Sandbox();
        hero.sceneObject.position = new Vec3(x, 1f, 0f);
        // He stands for three frames first, so that the ground or water under him already counts
        // when the run starts.
        game.Frames(3);
        game.input.horizontal = 1f;
        game.Frames(frames);
        Assert.InRange(hero.velocity.x, speed - tolerance, speed + tolerance);
    }

    [Fact]
    public void A_hit_flashes_for_three_tenths_of_a_second_and_keeps_the_hero_safe_one_second_more()
    {
        var (game, hero) = Sandbox();
        hero.sceneObject.position = new Vec3(48.5f, 1f, 0f); // the spikes
        Assert.True(game.RunUntil(() => hero.invicible, 10));
        // Left on the spikes, he would be hit again when the window closes, and the end of it
        // could be missed.
        hero.sceneObject.position = new Vec3(46f, 1f, 0f); // off them again
        int flash = game.FramesUntil(() => hero.sprRender!.material == Material.Default, 200);
        int safe = flash + game.FramesUntil(() => !hero.invicible, 200);
        // 0.3 s is 18 frames, and the further second brings the total to 78; each may be off by
        // one.
        Assert.InRange(flash, 17, 19);
        Assert.InRange(safe, 77, 79);
        Assert.Equal(1f, hero.sprRender!.color.a);
    }

    /// <summary>
    /// The first two cases sit just either side of 0.75, and the third shows that the direction
    /// does not matter.
    /// </summary>
    [Theory]
    [InlineData(0.74f, false)]
    [InlineData(0.76f, true)]
    [InlineData(-0.76f, true)]
    public void A_ducking_hero_stands_up_only_for_a_tilt_past_three_quarters(float tilt, bool standsUp)
    {
        var (game, hero) = Sandbox();
        game.Tap(VirtualButton.Down);
        Assert.Same(hero.stateDown, hero.currentState);
        game.input.horizontal = tilt;
        game.Frames(3);
        Assert.Equal(standsUp, hero.currentState == hero.stateWalk);
        // The box grows back from 1 to 1.5 only if he really stands up.
        Assert.Equal(standsUp ? 1.5f : 1f, hero.controller!.collider!.size.y);
    }
}
