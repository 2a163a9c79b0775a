/*
 * Plays the hero in a sandbox level through calling, riding and losing the dragon, using scripted
 * input and checking the state after set numbers of frames. Shoot has two uses: on foot it calls
 * the dragon, and while riding it breathes a fireball for one point of energy. A test that goes on
 * to act as a rider therefore uses Call first, which waits until the change is over. The
 * horizontal axis stays as set until a test clears it, and some tests write the shared values
 * directly to reach a situation quickly.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Player;

public class DragonTests
{
    static (GameFixture game, Emberblade.Player hero) Sandbox(Action<Engine>? beforeLoad = null) => GameFixture.Sandbox(beforeLoad);

    /// <summary>Calls the dragon with "Shoot" and waits out the change.</summary>
    static void Call(GameFixture game)
    {
        game.Tap(VirtualButton.Shoot);
        // Long enough for the change to end: the mounting test below finds the hero idle after the
        // same 50 frames.
        game.Frames(50);
    }

    /// <summary>
    /// Skips destroyed objects, which can still be found in the scene's list.
    /// </summary>
    static int Fireballs(GameFixture game) => game.scene.Objects.Count(o => o.name == DragonTemplates.Fireball && !o.isDestroyed);

    /// <summary>
    /// The hero's maximum here is 3. The single heal turns 1 into 2 and leaves 3 as it is, and the
    /// full heal gives 3 with or without the single one.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 1f)]
    [InlineData(true, false, 1f, 2f)]   // one point
    [InlineData(true, false, 3f, 3f)]   // never above the maximum
    [InlineData(true, true, 1f, 3f)]    // both: full health
    [InlineData(false, true, 1f, 3f)]
    public void Calling_the_dragon_mounts_and_heals_with_the_upgrades(bool heal, bool healFull, float hp, float hpAfter)
    {
        var (game, hero) = Sandbox();
        game.shared.mountHPHeal.Value = heal;
        game.shared.mountHPHealFull.Value = healFull;
        game.shared.playerHP.Value = hp;

        game.Tap(VirtualButton.Shoot);

        // Health, the mount flags and the larger box are checked straight after the tap, because
        // they change at the start of the call and not when the animation ends.
        Assert.Equal(hpAfter, game.shared.playerHP.Value);
        Assert.True(game.shared.mount.Value);
        // The call is used up at once, so the dragon cannot be called a second time.
        Assert.False(game.shared.mountUsable.Value);
        Assert.Same(hero.stateMountChange, hero.currentState);
        Assert.Equal(new Vec2(1.25f, 1.8f), hero.controller!.collider!.size);
        Assert.Equal(1, game.scene.Objects.Count(o => o.name == DragonTemplates.MountOn && !o.isDestroyed));
        game.Frames(50);
        Assert.Same(hero.stateIdle, hero.currentState);
        Assert.Equal(HeroAnimations.MountIdle, hero.simpleAnim!.current?.name);
    }

    [Fact]
    public void A_restart_riding_at_a_checkpoint_does_not_heal_but_the_full_energy_upgrade_still_fills_it()
    {
        var (game, hero) = Sandbox(engine =>
        {
            // The checkpoint has to be in place before the level loads, because the hero takes up
            // its state from it while starting.
            SharedAssets a = SharedAssets.Of(engine);
            a.checkpoint.Value = true;
            a.playerHPCheckpoint.Value = 1f;
            a.mountCheckpoint.Value = true;
            a.mountUsableCheckpoint.Value = false;
            a.mountMPCheckpoint.Value = 1f;
            a.mountHPHeal.Value = a.mountHPHealFull.Value = a.mountMPStartFull.Value = true;
        });

        Assert.True(hero.isMounted);
        // Both healing upgrades are on, yet health stays at the checkpoint's 1: resuming a ride is
        // not a new call.
        Assert.Equal(1f, game.shared.playerHP.Value);
        // The checkpoint saved 1 energy, but the upgrade that starts the ride full overrides it.
        Assert.Equal(game.shared.mountMaxMP.Value, game.shared.mountMP.Value);
        Assert.Same(hero.stateIdle, hero.currentState); // a restart does not freeze the hero
    }

    [Fact]
    public void A_fireball_breathed_facing_left_flies_left_bursts_at_a_wall_and_is_gone_after_the_burst()
    {
        var (game, hero) = Sandbox();
        Vec3 start = hero.sceneObject.position;
        // Two stones make a wall two cells high, six cells right of the hero's starting cell: a
        // start at x = 2.5 would put it at x = 8.
        game.scene.Instantiate(game.engine.Templates.Find(SandboxTiles.Stone)!, new Vec3(MathF.Floor(start.x) + 6f, 1f, 0f));
        game.scene.Instantiate(game.engine.Templates.Find(SandboxTiles.Stone)!, new Vec3(MathF.Floor(start.x) + 6f, 2f, 0f));
        game.input.horizontal = 1f;
        game.Frames(30);
        game.input.horizontal = 0f;
        Call(game);
        // Three frames are enough to turn the hero, who keeps facing left after the axis is
        // released.
        game.input.horizontal = -1f;
        game.Frames(3);
        game.input.horizontal = 0f;
        // Energy for two fireballs, one to the left and one at the wall.
        game.shared.mountMP.Value = 2f;
        Assert.Equal(-1f, hero.sceneObject.scale.x);
        game.Tap(VirtualButton.Shoot);
        float heroX = hero.sceneObject.position.x;

        Assert.Equal(1f, game.shared.mountMP.Value);
        SceneObject fireball = game.scene.Objects.Single(o => o.name == DragonTemplates.Fireball);
        // The fireball appears one unit ahead of the hero, on the side he faces.
        Assert.Equal(heroX - 1f, fireball.position.x, 3);
        game.Frames(5);
        Assert.True(fireball.position.x < heroX - 1.5f, "the fireball did not fly left");

        // Turn round and breathe at the wall on the right instead: it bursts there and is removed.
        game.input.horizontal = 1f;
        game.Frames(20);
        game.input.horizontal = 0f;
        game.Frames(10);
        game.Tap(VirtualButton.Shoot);
        // The first fireball may still be flying left, so the newest live one is taken from the
        // end of the list.
        SceneObject second = game.scene.Objects.Last(o => o.name == DragonTemplates.Fireball && !o.isDestroyed);
        var burning = second.GetBehaviour<PlayerDragonFireball>()!;
        Assert.True(game.RunUntil(() => burning.collided, 60), "the fireball never reached the wall");
        float burstAt = second.position.x;
        // The second animation is the burst, so it must be showing as soon as the hit is noticed.
        Assert.Equal(DragonTemplates.FireballAnimations[1], second.GetBehaviour<SimpleAnimator>()!.current?.name);
        // The burst plays out where it hit before the fireball goes.
        int burst = game.FramesUntil(() => second.isDestroyed, 120);
        Assert.True(burst > 3, $"the fireball went {burst} frames after it hit, without its burst");
        // It moves its whole step into the wall's face, then stops there.
        float wall = MathF.Floor(start.x) + 6f;
        Assert.InRange(burstAt, wall - 0.5f, wall + 0.5f);
        // Still at the spot where it hit, so it did not drift while the burst played.
        Assert.Equal(burstAt, second.position.x);
    }

    [Fact]
    public void Calling_the_dragon_flashes_the_hero_white_for_three_tenths_of_a_second_and_shows_the_rider_after_a_fifth()
    {
        var (game, hero) = Sandbox();
        game.Tap(VirtualButton.Shoot);

        Assert.Same(Material.Silhouette, hero.sprRender!.material);
        Assert.NotEqual(HeroAnimations.MountIdle, hero.simpleAnim!.current?.name);
        // Counted from the end of the tap: 0.2 s at 60 frames a second is 12 frames, with one
        // frame of slack either way.
        int rider = game.FramesUntil(() => hero.simpleAnim!.current?.name == HeroAnimations.MountIdle, 60);
        Assert.InRange(rider, 11, 13); // 0.2 s
        // The second count starts where the first stopped, so the two are added: about 12 frames
        // to the rider and 6 more make 18, or 0.3 s.
        int flash = rider + game.FramesUntil(() => hero.sprRender!.material == Material.Default, 60);
        Assert.InRange(flash, 17, 19); // 0.3 s
        Assert.Equal(1f, hero.sprRender!.color.a);
    }

    [Fact]
    public void A_fireball_that_hits_nothing_flies_on_until_it_leaves_the_level_and_is_removed()
    {
        var (game, hero) = Sandbox();
        Call(game);
        game.input.horizontal = -1f;
        game.Frames(2);
        game.input.horizontal = 0f;
        game.shared.mountMP.Value = 1f;
        game.Tap(VirtualButton.Shoot);
        SceneObject fireball = game.scene.Objects.Single(o => o.name == DragonTemplates.Fireball);
        float lastX = fireball.position.x;
        // Positions are recorded only while the fireball is alive, so lastX ends as the last place
        // it was seen before removal.
        game.afterFrame = () => { if (!fireball.isDestroyed) lastX = fireball.position.x; };

        Assert.True(game.RunUntil(() => fireball.isDestroyed, 120), "a fireball that missed stayed in the level");
        Assert.InRange(lastX, -5.5f, -4.5f); // last seen at the level's edge, x = -5
        // It went because it left the level, not because it hit something on the way.
        Assert.False(fireball.GetBehaviour<PlayerDragonFireball>()!.collided);
    }

    [Fact]
    public void Shoot_without_energy_does_nothing_while_riding()
    {
        var (game, hero) = Sandbox();
        Call(game);
        // A dragon called without the energy upgrade arrives with none, so the next tap has
        // nothing to spend.
        Assert.Equal(0f, game.shared.mountMP.Value);

        game.Tap(VirtualButton.Shoot);

        Assert.NotSame(hero.stateAttackDistance, hero.currentState);
        Assert.Equal(0, Fireballs(game));
        Assert.True(hero.isMounted);
    }

    [Fact]
    public void A_lost_dragon_cannot_be_called_again_but_a_dragon_item_mounts_at_once()
    {
        var (game, hero) = Sandbox();
        Call(game);
        hero.ApplyDamage(1f, false);
        Assert.False(hero.isMounted);
        Assert.Equal(3f, game.shared.playerHP.Value); // the dragon took the hit
        // The box shrinks back to the size on foot with the hit itself, while the look changes
        // later.
        Assert.Equal(new Vec2(0.75f, 1.5f), hero.controller!.collider!.size);
        Assert.Equal(1, game.scene.Objects.Count(o => o.name == DragonTemplates.MountOff && !o.isDestroyed));
        // The dragon's look stays through the change; the hero is on foot once it ends.
        game.Frames(20);
        Assert.Equal(HeroAnimations.MountIdle, hero.simpleAnim!.current?.name);
        Assert.True(game.RunUntil(() => hero.currentState == hero.stateIdle, 60));
        // The animation follows the state one frame later, so the idle look is checked after
        // another frame.
        game.Frame();
        Assert.Equal(HeroAnimations.Idle, hero.simpleAnim!.current?.name);
        game.Frames(120); // the invincibility passes

        game.Tap(VirtualButton.Shoot);
        // Waits as long as a successful call would take, so a late mount would be noticed too.
        game.Frames(50);
        Assert.False(hero.isMounted);

        // Placed right on the hero, so he touches it without moving. The item mounts him even
        // though his own call is used up.
        game.scene.Instantiate(game.engine.Templates.Find(LevelObjectTemplates.DragonItem)!, hero.sceneObject.position);
        game.Frames(2);
        Assert.True(hero.isMounted);
        Assert.Null(game.scene.FindWithTag(LevelObjectTemplates.DragonItem)); // taken
    }
}
