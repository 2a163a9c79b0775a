/*
 * Tests the Mole in the game's own level 1_10, one rule at a time. Arena loads the level and finds
 * the Mole, and Fight also places the hero, switches the Mole on and can set rage directly. Tests
 * then enter a state with ChangeState or call one of the Mole's methods, and step frames until a
 * flag, a state or a count changes. Durations are checked as frame counts at 60 a second, with a
 * frame or two of slack where rounding matters. Spawned objects are counted by comparing the live
 * set of each frame with that of the frame before.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>The Mole in its own arena, level 1_10: rage, death, the rock rain, the move draw and
/// surfacing.</summary>
public class MoleTests
{
    /// <summary>
    /// Runs a single frame after the load and leaves the Mole's active flag alone, so a test that
    /// wants a moving fight sets it itself.
    /// </summary>
    static (GameFixture f, Mole mole) Arena()
    {
        var f = new GameFixture("1_10");
        f.Frame();
        Mole mole = f.scene.FindBehaviour<Mole>()!;
        return (f, mole);
    }

    /// <summary>
    /// Counts by name and leaves out destroyed objects only; one that is merely switched off still
    /// counts.
    /// </summary>
    static int Live(GameFixture f, string name) => f.scene.Objects.Count(o => o.name == name && !o.isDestroyed);

    [Fact]
    public void A_hit_to_exactly_half_health_starts_no_rage_the_next_does_and_hits_during_the_change_cost_nothing()
    {
        var (f, mole) = Arena();
        float full = f.shared.bossMaxHP.Value;
        Assert.Equal(MoleTemplates.MoleHealth, full);
        Assert.Equal(full, f.shared.bossHP.Value);
        BoolVariable spawnRocks = mole.MoleSpawnRocks!;

        // Rage needs health below half, so a hit that lands exactly on it leaves the flag, the
        // rock switch and the state as they were.
        mole.ApplyDamage(full / 2f);
        Assert.False(mole.rageMode);
        Assert.False(spawnRocks.Value);
        Assert.IsNotType<MoleChange>(mole.currentState);

        mole.ApplyDamage(1f);
        Assert.True(mole.rageMode);
        Assert.True(spawnRocks.Value);
        Assert.IsType<MoleChange>(mole.currentState);
        float left = f.shared.bossHP.Value;
        f.Frames(20); // the flash of the rage hit is over
        // A hit during the change must neither cost health nor start a new flash. The wait above
        // lets the earlier flash end, so the default material checked below can only be lost to
        // this hit.
        mole.ApplyDamage(1f);
        Assert.Equal(left, f.shared.bossHP.Value);
        Assert.Same(mole.shaderSpritesDefault, mole.sprRender!.material);
    }

    /// <summary>
    /// With null the hit lands outside a wind-down. The other rows first bring the Mole to the
    /// point where its animation plays backwards, which must not carry over into the roar and alter
    /// its length.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("rocks")]
    [InlineData("dive")]
    public void The_change_into_rage_lasts_its_roar_also_when_the_hit_lands_in_a_backwards_wind_down(string? windingDown)
    {
        var (f, mole) = Arena();
        f.afterFrame = () => f.shared.playerHP.Value = 100f; // the rocks fall at the hero
        mole.active = true;
        if (windingDown != null)
        {
            mole.ChangeState(windingDown == "rocks" ? mole.stateMoveRocks : mole.stateMoveDiveIn);
            Assert.True(f.RunUntil(() => mole.reverse, 60 * 8), "the rock move never wound down");
            Assert.True(mole.simpleAnim!._reversed);
        }
        // Half a point above half, so that the hit of 1 below crosses the line whatever the full
        // health is.
        f.shared.bossHP.Value = f.shared.bossMaxHP.Value * 0.5f + 0.5f;
        mole.ApplyDamage(1f);
        Assert.IsType<MoleChange>(mole.currentState);
        // "MoveChange" is six frames at six a second: the roar, not the 3 s limit, ends the change.
        Assert.Equal(60, f.FramesUntil(() => mole.currentState == mole.stateIdle, 60 * 4));
    }

    [Fact]
    public void One_hit_from_above_half_to_nothing_kills_once_without_rage_and_opens_the_exit()
    {
        var (f, mole) = Arena();
        // Three drops make a double death visible: the second hit would then leave two death
        // effects and six pieces of loot.
        mole.nDrops = 3;
        // This hit takes the health past half and to nothing at once, and death has to win over
        // rage.
        mole.ApplyDamage(100f);
        mole.ApplyDamage(1f); // a second hit in the same step
        f.Frame();
        Assert.False(mole.rageMode);
        Assert.False(mole.MoleSpawnRocks!.Value);
        Assert.True(mole.sceneObject.isDestroyed);
        Assert.Equal(1, Live(f, EnemyTemplates.EnemyDeath));
        Assert.Equal(3, Live(f, EnemyTemplates.Loot));
        Assert.True(f.shared.fightEnd.Value);
    }

    /// <summary>
    /// Calm, five rocks fall 1.5 s, or 90 frames, apart; in rage, two frogs fall 1 s, or 60 frames,
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(false, ProjectileTemplates.Rock, 5, 1.5f)]
    [InlineData(true, JumperTemplates.FrogFalling, 2, 1f)]
    public void The_rock_rain_drops_its_objects_one_by_one_at_the_heros_x_six_above_the_mole(bool rage, string fallen, int count, float interval)
    {
        var (f, mole) = Arena();
        SceneObject hero = f.scene.FindWithTag("Player")!;
        mole.active = true;
        mole.rageMode = rage;
        // Taken before the rain starts, as the fixed height that the drops are measured from.
        float moleY = mole.sceneObject.position.y;
        mole.ChangeState(mole.stateMoveRocks);
        // Falling rocks are pooled: a spawn is an object alive now that was not a frame ago.
        var before = new HashSet<SceneObject>();
        var drops = new List<(int frame, Vec3 at, float heroX)>();
        // Five rocks take four gaps of 1.5 s, 6 s in all, so 9 s leave room for the wind-up and
        // for a rock too many to show.
        for (int frame = 0; frame < 60 * 9; frame++)
        {
            f.input.horizontal = frame / 40 % 2 == 0 ? 1f : -1f; // the hero keeps moving
            f.Frame();
            // Back in idle the mole would pick its next move, maybe another rain: it waits there.
            if (mole.currentState == mole.stateIdle) mole.active = false;
            var now = f.scene.Objects.Where(o => o.name == fallen && !o.isDestroyed).ToHashSet();
            // The hero's x is noted in the same frame as the new object, since he has moved on by
            // the next.
            foreach (SceneObject o in now)
                if (!before.Contains(o)) drops.Add((frame, o.position, hero.position.x));
            before = now;
        }
        Assert.Equal(count, drops.Count);
        for (int i = 0; i < drops.Count; i++)
        {
            Assert.Equal(drops[i].heroX, drops[i].at.x, 2);
            Assert.Equal(moleY + 6f, drops[i].at.y, 2);
            if (i > 0) Assert.InRange(drops[i].frame - drops[i - 1].frame, interval * 60 - 2, interval * 60 + 2);
        }
        // Different first and last positions show that the hero is looked up at each drop and not
        // once for the whole rain.
        Assert.NotEqual(drops[0].at.x, drops[^1].at.x, 2);
    }

    /// <summary>
    /// Calls CreateFallObject directly, without entering the rock move, so that several rains can
    /// run at once and their rocks can be counted exactly.
    /// </summary>
    [Fact]
    public void Overlapping_rains_each_drop_all_their_rocks_and_a_rain_stops_when_the_mole_is_switched_off()
    {
        var (f, mole) = Arena();
        mole.active = false; // the rains run on their own; the mole picks no rain of its own meanwhile
        Template rock = f.engine.Templates.Find(ProjectileTemplates.Rock)!;
        Vec3 above = mole.sceneObject.position + new Vec3(0f, 6f, 0f);
        var before = new HashSet<SceneObject>();
        // Runs the given frames and returns how many rocks appeared. The set of the last frame is
        // shared between calls, so a rock still in the air from one call isn't counted again in
        // the next.
        int Rained(int frames)
        {
            int seen = 0;
            for (int i = 0; i < frames; i++)
            {
                f.shared.playerHP.Value = 100f; // the rocks fall at the hero
                f.Frame();
                var now = f.scene.Objects.Where(o => o.name == ProjectileTemplates.Rock && !o.isDestroyed).ToHashSet();
                seen += now.Count(o => !before.Contains(o));
                before = now;
            }
            return seen;
        }

        // Three rains of three rocks must give nine; a rain that replaced or shared the count of
        // another would give fewer.
        for (int i = 0; i < 3; i++) mole.CreateFallObject(1f, 0, 3, above, rock);
        Assert.Equal(9, Rained(60 * 4));

        mole.CreateFallObject(1f, 0, 5, above, rock);
        // With a second between rocks, only the first of the five falls within half a second, so
        // four are still due when the Mole is switched off.
        Assert.Equal(1, Rained(30));
        mole.sceneObject.SetActive(false);
        Assert.Equal(0, Rained(60 * 2));
        mole.sceneObject.SetActive(true);
        // Switching the Mole on again doesn't resume the broken rain, and the new rains below show
        // that later ones still work.
        Assert.Equal(0, Rained(60 * 4));
        Assert.False(mole.sceneObject.isDestroyed);
        for (int i = 0; i < 3; i++) mole.CreateFallObject(1f, 0, 2, above, rock);
        Assert.Equal(6, Rained(60 * 3));
    }

    /// <summary>
    /// Draws moves without running a frame, so only the draw is tested and not the moves. Three
    /// seeds keep the result from resting on one lucky sequence.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Moves_never_repeat_and_surfacing_picks_one_of_the_three_places(int seed)
    {
        var (f, mole) = Arena();
        f.engine.Random.Reseed(seed);
        var followers = new int[3, 3];
        int last = mole.lastAttackIndex;
        for (int i = 0; i < 600; i++)
        {
            mole.ChangeMoveState();
            Assert.NotEqual(last, mole.lastAttackIndex);
            Assert.Same(mole.moveStates[mole.lastAttackIndex], mole.currentState);
            // Row is the move before, column the move drawn after it, so the diagonal would hold
            // repeats.
            followers[last, mole.lastAttackIndex]++;
            last = mole.lastAttackIndex;
        }
        // Six ordered pairs share 600 draws, about 100 each, and 40 either way allows for chance.
        // A draw that favoured one follower, such as always the next index, would leave other
        // pairs near 0.
        for (int a = 0; a < 3; a++)
            for (int b = 0; b < 3; b++)
                if (a != b) Assert.InRange(followers[a, b], 60, 140);

        float[] places = mole.diveOutPos.Select(p => p.position.x).ToArray();
        Assert.Equal(3, places.Length);
        var hit = new HashSet<float>();
        for (int i = 0; i < 300; i++)
        {
            // Called directly, this moves the Mole to a surfacing place at once. Its x must equal
            // that of a place exactly, and 300 calls must reach all three.
            mole.NotDiving();
            Assert.Contains(mole.sceneObject.position.x, places);
            hit.Add(mole.sceneObject.position.x);
        }
        Assert.Equal(3, hit.Count);
    }

    /// <summary>
    /// Gives the name of the current state's type, or an empty string while there is no state.
    /// </summary>
    static string State(Mole mole) => mole.currentState?.GetType().Name ?? "";

    /// <summary>The fight under way, with the hero standing <paramref name="heroFromMole"/> from the Mole.</summary>
    static (GameFixture f, Mole mole, SceneObject hero) Fight(float heroFromMole, bool rage = false)
    {
        var (f, mole) = Arena();
        SceneObject hero = f.scene.FindWithTag("Player")!;
        hero.position = new Vec3(mole.sceneObject.position.x + heroFromMole, 1f, 0f);
        mole.active = true;
        // Sets the flag without touching health, so the Mole has the timings of rage without going
        // through the change first.
        mole.rageMode = rage;
        return (f, mole, hero);
    }

    /// <summary>
    /// The wait is 180 frames, or 120 in rage. The hero starts on the left and is moved to the
    /// right during the wait, so both directions are seen.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 2f)]
    public void The_mole_waits_three_seconds_between_moves_two_in_rage_always_facing_the_hero(bool rage, float seconds)
    {
        var (f, mole, hero) = Fight(-5f, rage);
        mole.ChangeState(mole.stateIdle);
        int waited = f.FramesUntil(() =>
        {
            // Its art faces left at scale +1.
            Assert.Equal(hero.position.x < mole.sceneObject.position.x ? 1f : -1f, mole.sceneObject.scale.x);
            // The move comes after this frame's check of the facing, which gives the Mole a frame
            // to turn before the next check.
            if (mole.stateIdle.idleTimer > 1f && hero.position.x < mole.sceneObject.position.x)
                hero.position = new Vec3(mole.sceneObject.position.x + 5f, hero.position.y, 0f);
            return State(mole) != nameof(MoleIdle);
        }, 400);
        Assert.InRange(waited, seconds * 60f - 1f, seconds * 60f + 2f);
        Assert.Equal(-1f, mole.sceneObject.scale.x); // it turned to the hero, now on its right
    }

    /// <summary>
    /// The wind-down is due after 270 frames, or 240 in rage.
    /// </summary>
    [Theory]
    [InlineData(false, 4.5f)]
    [InlineData(true, 4f)]
    public void The_rock_rain_winds_down_after_four_and_a_half_seconds_four_in_rage(bool rage, float seconds)
    {
        var (f, mole, _) = Fight(-8f, rage);
        mole.ChangeState(mole.stateMoveRocks);
        int calm = f.FramesUntil(() => mole.reverse, 400);
        Assert.InRange(calm, seconds * 60f - 1f, seconds * 60f + 2f);
        // Winding down is still part of the rock move: the reverse flag goes up before the state
        // is left.
        Assert.Equal(nameof(MoleMoveRocks), State(mole));
    }

    [Fact]
    public void The_dive_stays_under_four_seconds_surfaces_in_front_facing_the_hero_and_crouches_two_seconds_later()
    {
        var (f, mole, hero) = Fight(-8f);
        SpriteRenderer look = mole.sprRender!;
        mole.ChangeState(mole.stateMoveDiveIn);
        // The renderer being off is what marks the Mole as under ground, and the count of the four
        // seconds starts from that frame.
        Assert.True(f.RunUntil(() => !look.enabled, 200), "it never dived");
        float y = mole.sceneObject.position.y;
        int under = f.FramesUntil(() => look.enabled, 400);
        Assert.InRange(under, 239, 242); // four seconds
        Assert.Equal(-4f, mole.sceneObject.position.z);
        // Surfacing may change x but has to keep the height the Mole dived from.
        Assert.Equal(y, mole.sceneObject.position.y);
        Assert.Equal(hero.position.x < mole.sceneObject.position.x ? 1f : -1f, mole.sceneObject.scale.x);
        int above = f.FramesUntil(() => mole.reverse, 400);
        Assert.InRange(above, 119, 122); // six seconds after the dive began
    }

    /// <summary>
    /// Six frames at 6 a second last 1 s and play out. At 1 a second they would last 6 s, so the
    /// limit ends the change after 3 s, or 180 frames.
    /// </summary>
    [Theory]
    [InlineData(6, false)]  // the roar as drawn, shorter than the limit
    [InlineData(1, true)]   // a roar slowed past three seconds is cut short
    public void The_change_lasts_as_long_as_its_roar_and_never_more_than_three_seconds(int framesPerSecond, bool cut)
    {
        var (f, mole, _) = Fight(-8f, rage: true);
        // The speed is set before the state is entered, so the whole roar plays at it.
        mole.simpleAnim!.SetFramesPerSecond("MoveChange", framesPerSecond);
        mole.ChangeState(mole.stateChange);
        SimpleAnimator.Anim roar = mole.simpleAnim.current!;
        float roarSeconds = roar.frames.Length / (float)framesPerSecond;
        // Guards the test's own data: if the number of frames in the roar changed, a row could
        // fall on the wrong side of the limit and prove nothing.
        Assert.True(cut == roarSeconds > 3f, $"a roar of {roarSeconds} s does not test the limit");
        float seconds = MathF.Min(roarSeconds, 3f);
        int changed = f.FramesUntil(() => State(mole) == nameof(MoleIdle), 400);
        Assert.InRange(changed, seconds * 60f - 2f, seconds * 60f + 2f);
    }

    /// <summary>
    /// Follows the speed from frame to frame, because a bounce shows only as a change of its sign.
    /// </summary>
    [Fact]
    public void The_slide_bounces_off_two_walls_shaking_the_screen_and_ends_at_the_third()
    {
        var (f, mole) = Arena();
        // The hero steps inside so that the entrance shuts, then waits past the exit, clear of the slide.
        SceneObject hero = f.scene.FindWithTag("Player")!;
        // Standing inside starts the fight and shuts the entrance, which the slide then has as a
        // wall on that side.
        hero.position = new Vec3(31f, 1f, 0f);
        Assert.True(f.RunUntil(() => f.shared.fightStart.Value), "the entrance never shut");
        hero.position = new Vec3(75f, 1f, 0f);
        mole.active = true;
        mole.ChangeState(mole.stateMoveSlide);
        var contacts = new List<float>();
        float lastVx = 0f;
        int frames = f.FramesUntil(() =>
        {
            // A zero speed on either side is left out, so starting or stopping isn't taken for a
            // bounce.
            if (mole.sliding && mole.velocity.x != 0f && lastVx != 0f && MathF.Sign(mole.velocity.x) != MathF.Sign(lastVx))
            {
                contacts.Add(mole.sceneObject.position.x);
                Assert.True(f.shared.isShaking.Value, "a wall contact shook nothing");
            }
            // It faces the way it slides (its art faces left at scale +1), from the step after a bounce.
            if (mole.sliding && MathF.Abs(mole.velocity.x) > 1f && MathF.Sign(mole.velocity.x) == MathF.Sign(lastVx))
                Assert.Equal(-MathF.Sign(mole.velocity.x), mole.sceneObject.scale.x);
            // Kept for the next frame's comparison, so it has to come after the checks that use
            // the old value.
            if (mole.sliding) lastVx = mole.velocity.x;
            return mole.currentState == mole.stateIdle;
        }, 60 * 30);
        // The count is negative when the time runs out, here after 30 s, before the Mole is back
        // in idle.
        Assert.True(frames >= 0, "the slide never ended");
        Assert.Equal(2, contacts.Count); // the third contact ends it before reversing again
        Assert.False(mole.sliding);
        Assert.Equal(0, mole.slideCounter);
        // One contact on each side of the arena shows that the Mole crossed it and didn't bounce
        // twice off the same wall.
        Assert.Contains(contacts, x => x < 35f);
        Assert.Contains(contacts, x => x > 57f);
    }

    [Fact]
    public void The_rock_spawner_drops_a_volley_from_every_point_each_time_more_than_five_seconds_have_passed()
    {
        var (f, _) = Arena();
        RockSpawner spawner = f.scene.FindBehaviour<RockSpawner>()!;
        Assert.Equal(5, spawner.rockPos.Count);
        // The spawner is switched on by hand, so no rage is needed and the inactive Mole adds no
        // rocks of its own.
        spawner.rockSpawner!.Value = true;
        var volleys = new List<int>();
        var before = new HashSet<SceneObject>();
        // A third volley would be due at frame 453, so 330 frames hold exactly two.
        for (int frame = 1; frame <= 330; frame++)
        {
            f.FrameOf(1 / 30.0); // long frames: the spawner counts frame time, not fixed steps
            var now = f.scene.Objects.Where(o => o.name == ProjectileTemplates.Rock && !o.isDestroyed).ToHashSet();
            int fresh = now.Count(o => !before.Contains(o));
            if (fresh > 0)
            {
                // All five points drop in the same frame, so a frame with any new rock must have
                // five.
                Assert.Equal(5, fresh);
                volleys.Add(frame);
            }
            before = now;
        }
        // 5 s is 150 frames of 1/30 s; the volley falls on the first frame past it, and the count starts over.
        Assert.Equal([151, 302], volleys);
    }
}
