/*
 * Plays level 2_10 through a GameFixture and checks the two dragons frame by frame. Arena finds
 * the dragons and places the hero, and Fight adds what a long run needs and wakes the first
 * dragon. The tests then bring on a situation with ApplyDamage or ChangeState, step frames up to a
 * limit, and read the dragons' state, the shared variables and the scene's objects. Times are
 * written as seconds times 60 frames, and animationFrame counts from 0, so the fourth frame reads
 * as 3. The last test needs no scene and checks the animation rules directly.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>The dragons in their own arena, level 2_10: rage and the call of the black dragon, the
/// exit door, the flame, the meteors and the slam's body.</summary>
public class DDragonTests
{
    /// <summary>
    /// One frame runs before the objects are looked up. The black dragon is switched off at this
    /// point and is reached through the first dragon's wired field.
    /// </summary>
    static (GameFixture f, DDragon first, DDragon black, SceneObject hero) Arena()
    {
        var f = new GameFixture("2_10");
        f.Frame();
        DDragon first = f.scene.FindByName(DDragonTemplates.DDragon)!.GetBehaviour<DDragon>()!;
        DDragon black = first.blackDragon!.GetBehaviour<DDragon>()!;
        SceneObject hero = f.scene.FindWithTag("Player")!;
        // The hero stands in the middle of the hall, out of reach of slam and flame.
        hero.position = new Vec3(30.5f, 4f, 0f);
        return (f, first, black, hero);
    }

    static (GameFixture f, DDragon first, DDragon black) Fight()
    {
        var (f, first, black, _) = Arena();
        // Refilled after each frame, so the hero's death cannot end a run of several seconds.
        f.afterFrame = () => f.shared.playerHP.Value = 100f;
        first.active = true;
        return (f, first, black);
    }

    /// <summary>
    /// The exit counts as shut while its collider is enabled.
    /// </summary>
    static DoorBoss Exit(GameFixture f) => f.scene.FindByName(LevelObjectTemplates.BossDoorExit)!.GetBehaviour<DoorBoss>()!;

    [Fact]
    public void Rage_comes_below_a_third_its_change_takes_every_hit_and_calls_the_black_dragon_which_flies_to_its_perch_before_acting()
    {
        var (f, first, black) = Fight();
        Assert.Equal(DDragonTemplates.DragonHealth, f.shared.bossMaxHP.Value);
        Assert.Equal(DDragonTemplates.DragonHealth, first.Health);
        Assert.False(black.sceneObject.activeInHierarchy);
        Assert.Equal(1f, black.hp!.Value); // alive on the first dragon's word until it is set up

        // With 30 health, 20 damage leaves 10, exactly a third and not yet rage; another 0.5
        // leaves 9.5, which is below it.
        f.shared.bossMaxHP.Value = f.shared.bossHP.Value = 30f;
        first.ApplyDamage(20f); // exactly a third left
        Assert.False(first.rageMode);
        first.ApplyDamage(0.5f);
        Assert.True(first.rageMode);
        Assert.IsType<DDragonChange>(first.currentState);
        float left = first.Health;
        first.ApplyDamage(2f); // the change ignores nothing
        Assert.Equal(left - 2f, first.Health);

        Assert.True(f.RunUntil(() => black.sceneObject.activeInHierarchy, 60 * 4), "the black dragon was never called");
        Assert.IsType<DDragonIdle>(first.currentState);
        f.Frame(); // it is set up before its first frame
        Assert.True(black.isBlack);
        Assert.False(first.isBlack);
        Assert.Equal(DDragonTemplates.BlackHealth, black.Health);

        // On its way it takes hits but counts no idle time.
        Vec3 start = black.sceneObject.position;
        // It flies one unit in these 60 frames, a unit a second, which is why the wait for the
        // perch below allows 8 seconds.
        f.Frames(60);
        Assert.True(black.Flying);
        Assert.Equal(1f, Vec3.Distance(start, black.sceneObject.position), 1);
        black.ApplyDamage(1f);
        Assert.Equal(DDragonTemplates.BlackHealth - 1f, black.Health);
        Assert.Equal(0f, black.stateIdle.idleTimer);
        Assert.True(f.RunUntil(() => black.isBlackReady, 60 * 8), "the black dragon never reached its perch");
        Assert.Equal(black.posBlackDragon!.position.x, black.sceneObject.position.x, 1);
        // At its perch it fights with the short idle, and never rages.
        int idle = f.FramesUntil(() => black.currentState != black.stateIdle, 60 * 4);
        // 2.5 seconds are 150 frames, with two frames allowed either way, counted from the moment
        // it is ready at its perch.
        Assert.InRange(idle, 2.5f * 60 - 2, 2.5f * 60 + 2);
        // Leaves 0.5 health, far below the third at which the first dragon rages.
        black.ApplyDamage(black.Health - 0.5f);
        Assert.False(black.rageMode);
    }

    [Fact]
    public void A_first_dragon_killed_by_one_hit_before_it_called_opens_the_exit_and_the_black_dragon_never_comes()
    {
        var (f, first, black) = Fight();
        // The first hit leaves half the health and the next takes all of it, so the dragon passes
        // the rage threshold and dies in the same hit. The black dragon is still switched off then
        // and does not hold the exit shut.
        first.ApplyDamage(f.shared.bossMaxHP.Value * 0.5f); // above a third
        first.ApplyDamage(100f);
        f.Frames(30);
        Assert.False(first.rageMode);
        Assert.True(first.sceneObject.isDestroyed);
        Assert.False(black.sceneObject.activeInHierarchy);
        Assert.True(f.shared.fightEnd.Value);
        Assert.False(Exit(f).collid!.enabled);
    }

    [Fact]
    public void With_the_black_dragon_called_the_exit_opens_only_when_both_dragons_are_down()
    {
        var (f, first, black) = Fight();
        // Leaves 0.3 of the health, below a third, so the rage change starts and calls the black
        // dragon.
        first.ApplyDamage(f.shared.bossMaxHP.Value * 0.7f);
        Assert.True(f.RunUntil(() => black.sceneObject.activeInHierarchy, 60 * 4));
        // Lets the black dragon be set up before the first one falls.
        f.Frame();
        first.ApplyDamage(100f);
        f.Frames(30);
        Assert.False(f.shared.fightEnd.Value);
        Assert.True(Exit(f).collid!.enabled, "the exit opened with the black dragon alive");
        black.ApplyDamage(100f);
        f.Frames(2);
        Assert.True(f.shared.fightEnd.Value);
        Assert.False(Exit(f).collid!.enabled);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void While_both_dragons_fight_the_black_one_has_a_bar_of_its_own_under_the_first_ones()
    {
        var (f, first, black) = Fight();
        // Set by hand, because the hero is placed in the hall and does not walk in through the
        // entrance; the boss bar depends on it.
        f.shared.fightStart.Value = true;
        SceneObject bar = f.scene.FindByName("BossBar")!, second = f.scene.FindByName("SecondBossBar")!;
        // Inactive images are included because the second bar starts switched off. Without an
        // image the result is -1, which matches none of the expected fills, so the test fails on
        // its assertion.
        float Fill(SceneObject o) => o.GetBehaviourInChildren<UiImage>(includeInactive: true) is { } back
            ? back.sceneObject.Children.Single(c => c.name == "Fill").GetBehaviour<UiImage>()!.fillAmount : -1f;
        f.Frame();
        Assert.True(bar.activeInHierarchy);
        Assert.False(second.activeInHierarchy);

        first.ApplyDamage(f.shared.bossMaxHP.Value * 0.7f);
        Assert.True(f.RunUntil(() => black.sceneObject.activeInHierarchy, 60 * 4));
        f.Frames(2);
        // Half health gives the black dragon a fill of 0.5, clearly apart from the first dragon's
        // 0.3, so a mix-up of the two bars would show.
        black.ApplyDamage(DDragonTemplates.BlackHealth / 2f);
        f.Frames(2);
        Assert.True(second.activeInHierarchy, "no bar for the black dragon");
        Assert.Equal(0.5f, Fill(second), 2);
        Assert.Equal(first.Health / f.shared.bossMaxHP.Value, Fill(bar), 2);

        // The first dragon down, the black one alone takes the main bar.
        first.ApplyDamage(100f);
        f.Frames(2);
        Assert.False(second.activeInHierarchy);
        // The same 0.5 now stands in the main bar, which a moment ago followed the first dragon.
        Assert.Equal(0.5f, Fill(bar), 2);
    }

    /// <summary>Gives "MoveFlameT" <paramref name="frames"/> frames of the dragon's own art.</summary>
    static void WindDownOf(DDragon dragon, int frames)
    {
        SimpleAnimator.Anim t = dragon.simpleAnim!.animations.Single(a => a.name == "MoveFlameT");
        // Past the end of the art the last frame is repeated: 8 frames from an art of 5 take
        // indexes 0 to 4 and then 4 three times. ToArray reads the old frames before the
        // assignment replaces them.
        t.frames = Enumerable.Range(0, frames).Select(i => t.frames[Math.Min(i, t.frames.Length - 1)]).ToArray();
    }

    /// <summary>
    /// Wind downs of 4 and 5 frames end before index 5, the frame at which the breath lights the
    /// flame, while one of 8 runs past it. Together they show that the wind down's own frame
    /// numbers do not light it again.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_flame_burns_from_the_sixth_frame_until_the_breath_ends_and_stays_out_after_any_wind_down(int windDownFrames)
    {
        var (f, first, _) = Fight();
        WindDownOf(first, windDownFrames);
        first.ChangeState(first.stateMoveFlame);
        int lit = f.FramesUntil(() => first.FlameBurning, 120);
        Assert.True(lit > 0, "the flame never lit");
        Assert.Equal(DDragonMoveFlame.LightAfter + 1, first.animationFrame);
        int burned = f.FramesUntil(() => !first.FlameBurning, 60 * 4);
        // The sum counts from the start of the move: 3.5 seconds are 210 frames, and 209 to 212
        // pass. The end is therefore checked against the whole move and not against the moment the
        // flame lit.
        Assert.InRange(lit + burned, 3.5f * 60 - 1, 3.5f * 60 + 2);
        Assert.True(first.stateMoveFlame.finished);
        Assert.True(f.RunUntil(() => first.currentState == first.stateIdle, 120));
        // Half a second more in case the flame should come back after the move has ended.
        f.Frames(30);
        Assert.False(first.FlameBurning);
    }

    [Theory]
    [InlineData("flame")]
    [InlineData("slam")]
    [InlineData("meteor")]
    public void A_rage_hit_in_the_middle_of_a_move_leaves_no_flame_no_slammed_body_and_no_short_meteor_move(string move)
    {
        var (f, first, _) = Fight();
        Collider body = first.controller!.collider!;
        // Read before the move starts, since the slam changes the body's box.
        Vec2 restOffset = body.offset, restSize = body.size;
        IEnemyState state = move switch { "flame" => first.stateMoveFlame, "slam" => first.stateMoveSlam, _ => first.stateMoveMeteor };
        first.ChangeState(state);
        if (move == "meteor")
            Assert.True(f.RunUntil(() => first.stateMoveMeteor.counter == 1, 60 * 4));
        else
            Assert.True(f.RunUntil(() => move == "flame" ? first.FlameBurning : first.stateMoveSlam.attacked2, 120));
        first.ApplyDamage(f.shared.bossMaxHP.Value * 0.7f);
        Assert.IsType<DDragonChange>(first.currentState);
        Assert.False(first.FlameBurning);
        Assert.Equal(restOffset, body.offset);
        Assert.Equal(restSize, body.size);
        // A counter left at 1 would make the next meteor move cast fewer than its three.
        Assert.Equal(0, first.stateMoveMeteor.counter);
    }

    /// <summary>
    /// Destroyed objects may still be in the scene's list, so they are left out of the count.
    /// </summary>
    static int Live(GameFixture f, string name) => f.scene.Objects.Count(o => o.name == name && !o.isDestroyed);

    [Fact]
    public void A_meteor_move_casts_three_at_the_fourth_frame_each_landing_on_the_marked_ground_under_the_hero()
    {
        var (f, first, _) = Fight();
        SceneObject hero = f.scene.FindWithTag("Player")!;
        first.ChangeState(first.stateMoveMeteor);
        // Holds the meteors seen in the previous frame; one that is not in it was cast in the
        // frame just run.
        var before = new HashSet<SceneObject>();
        var casts = new List<(int frame, int animFrame, DDragonMeteor meteor, float heroX)>();
        int impacts = 0;
        // Ends with the move, or after 9 seconds if the move does not end, in which case the check
        // for the idle state fails.
        for (int frame = 0; frame < 60 * 9 && first.currentState == first.stateMoveMeteor; frame++)
        {
            f.Frame();
            var now = f.scene.Objects.Where(o => o.name == DDragonTemplates.Meteor && !o.isDestroyed).ToHashSet();
            foreach (SceneObject o in now)
                if (!before.Contains(o)) casts.Add((frame, first.animationFrame, o.GetBehaviour<DDragonMeteor>()!, hero.position.x));
            impacts += before.Count(o => !now.Contains(o));
            before = now;
            // The hero walks 0.02 a frame for 60 frames and back for the next 60, so it strays
            // about 1.2 units and returns. The step comes after the casts are recorded, so that
            // heroX is not already one step ahead of the aim.
            hero.position = new Vec3(hero.position.x + (frame % 120 < 60 ? 0.02f : -0.02f), hero.position.y, 0f);
        }
        Assert.IsType<DDragonIdle>(first.currentState);
        Assert.Equal(0, first.stateMoveMeteor.counter);
        Assert.Equal(3, casts.Count);
        foreach (var c in casts)
        {
            // CastAfter is the last index before the cast, so the meteor appears on the index
            // after it.
            Assert.Equal(DDragonMoveMeteor.CastAfter + 1, c.animFrame);
            Assert.Equal(c.heroX, c.meteor.landing.x, 1);
            Assert.Equal(4f, c.meteor.landing.y, 2); // the bridge the hero stands on
            Assert.Equal(1f, c.meteor.sceneObject.scale.x); // the first dragon's keep their own facing
        }
        // Two seconds are 120 frames, and a gap of 118 to 132 passes.
        Assert.InRange(casts[1].frame - casts[0].frame, 2f * 60 - 2, 2f * 60 + 12);
        // Gives the last meteor two seconds to land, after which neither meteors nor their marks
        // may remain.
        f.Frames(120);
        Assert.Equal(0, Live(f, DDragonTemplates.Meteor));
        Assert.Equal(0, Live(f, DDragonTemplates.MeteorMark));
    }

    [Fact]
    public void The_black_dragons_meteors_turn_as_it_faces_and_the_slam_changes_the_body_at_the_fourth_and_sixth_frames()
    {
        var (f, first, black) = Fight();
        // Switched on directly, without the rage that normally calls it; the frame that follows
        // sets it up before it shoots.
        black.sceneObject.SetActive(true);
        f.Frame();
        black.ShootSinWave();
        SceneObject meteor = f.scene.Objects.Last(o => o.name == DDragonTemplates.Meteor && !o.isDestroyed);
        Assert.Equal(-1f, meteor.scale.x);
        // Of the hall's meteor points, the black dragon's is the one furthest left.
        Assert.Same(black.posMeteor, f.scene.Objects.Where(o => o.name == DDragonTemplates.MeteorPoint).MinBy(o => o.position.x));

        Collider body = first.controller!.collider!;
        Vec2 rest = body.size;
        first.ChangeState(first.stateMoveSlam);
        var changes = new List<(int animFrame, Vec2 size)>();
        Vec2 last = body.size;
        // The state is tested before the frame is stepped, so the frame that ends the move is
        // still recorded.
        for (int i = 0; i < 60 * 6 && first.currentState == first.stateMoveSlam; i++)
        {
            f.Frame();
            // Recording changes alone makes the list below exact: an extra or repeated change of
            // the body would add an entry.
            if (body.size != last) changes.Add((first.animationFrame, body.size));
            last = body.size;
        }
        // The box becomes 5 by 4 at the fourth frame and 7 by 2 at the sixth, and goes back to its
        // rest size with animationFrame at -1.
        Assert.Equal([(3, new Vec2(5f, 4f)), (5, new Vec2(7f, 2f)), (-1, rest)], changes);
    }

    [Fact]
    public void A_meteor_cast_of_fewer_than_four_frames_is_refused_when_the_content_loads()
    {
        SpriteSheet sheet = ArtLookup.Sheet(TestArena.Art, DDragonTemplates.Sheet);
        var anims = sheet.animations.Select(a => SheetAnimations.Anim(a)).ToList();
        // The uncut art must pass first, so that the failure below can come from the shortened
        // cast alone.
        AnimationRule.Check(DDragonTemplates.DDragon, anims, DDragonTemplates.Rules);
        SimpleAnimator.Anim cast = anims.Single(a => a.name == "MoveMeteor");
        // Keeps indexes 0 to 2. The cast happens at index 3, which a three-frame animation does
        // not reach. The shortened animation is still the one in anims, so the second check sees
        // it.
        cast.frames = cast.frames[..3];
        var ex = Assert.Throws<ContentException>(() => AnimationRule.Check(DDragonTemplates.DDragon, anims, DDragonTemplates.Rules));
        Assert.Contains("\"MoveMeteor\": it needs at least 4 frames, the art has 3", ex.Message);
    }
}
