/*
 * Runs the plant, piranha and dragon in small built scenes, at sixty steps a second, and reads
 * their states, animations and spawned shots. Ground and Pool build a fresh arena on each call, so
 * no scene carries over between tests. A test then advances frames, in some cases moves the hero
 * midway, and asserts. Positions are offsets from Origin, and frame counts stand for durations, so
 * a changed rest, wind-up or animation length moves the frame an assertion must land on.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

public class PlantFamilyTests
{
    // Levels lie at positive coordinates; shots die outside them.
    static readonly Vec3 Origin = new(40f, 10f, 0f);

    /// <summary>
    /// The floor's top lies at Origin.y, so a heroFeet of zero stands the hero right on it. It
    /// reaches 40 units left and 60 right of Origin.
    /// </summary>
    static (EnemyArena arena, SceneObject hero) Ground(Vec3 heroFeet)
    {
        var arena = new EnemyArena();
        arena.Box(0f, Origin.y - 1f, 100f, 1f);
        return (arena, arena.Hero(heroFeet + Origin));
    }

    /// <summary>
    /// The rows bracket the range: 14.9 units sideways is inside and 15.1 outside, a plant 7 units
    /// below the hero is inside and 7.5 outside. Row two fails on height alone, since its sideways
    /// gap is that of row one.
    /// </summary>
    [Theory]
    [InlineData(-14.9f, -7f, true)]
    [InlineData(-14.9f, -7.5f, false)]
    [InlineData(15.1f, 0f, false)]
    public void A_plant_fires_a_pair_left_and_right_half_a_second_into_its_attack_only_with_the_hero_in_range(float plantX, float plantY, bool fires)
    {
        // The hero stands on a ledge so the plant can sit below it.
        var (arena, _) = Ground(Vec3.zero);
        arena.Box(Origin.x + plantX - 1f, Origin.y + plantY - 1f, 2f, 1f);
        PlantShooting plant = arena.Spawn<PlantShooting>(PlantTemplates.Plant, Origin + new Vec3(plantX, plantY, 0f));
        arena.Frames(122); // rested for two seconds of steps
        Assert.Same(fires ? plant.stateAttack : plant.stateIdle, plant.currentState);
        if (!fires) return;

        // 122 + 28 = 150 frames is 2.5 s, just short of the shot. Four more cross the half second
        // of wind-up, so the pair has to appear between frames 150 and 154.
        arena.Frames(28);
        Assert.Equal(0, arena.Count(PlantTemplates.SeedRight) + arena.Count(PlantTemplates.SeedLeft));
        arena.Frames(4);
        Assert.Equal(1, arena.Count(PlantTemplates.SeedRight));
        Assert.Equal(1, arena.Count(PlantTemplates.SeedLeft));
        SceneObject right = arena.scene.Objects.First(o => o.name == PlantTemplates.SeedRight);
        SceneObject left = arena.scene.Objects.First(o => o.name == PlantTemplates.SeedLeft);
        arena.Frames(10);
        Assert.True(right.position.x > plant.sceneObject.position.x + 0.5f);
        Assert.True(left.position.x < plant.sceneObject.position.x - 0.5f);
        Assert.Equal(-6f, plant.sceneObject.position.z);
    }

    [Fact]
    public void A_plant_fires_its_pair_even_when_the_hero_has_left_since_the_attack_began_and_then_rests()
    {
        var (arena, hero) = Ground(new Vec3(5f, 0f, 0f));
        PlantShooting plant = arena.Spawn<PlantShooting>(PlantTemplates.Plant, Origin);
        Assert.True(arena.RunUntil(() => plant.currentState == plant.stateAttack, 200));
        // 40 units is well past the plant's 15-unit reach. The 35 frames that follow outlast the
        // half-second wind-up, so the seeds show that range is not checked again at the moment of
        // firing.
        hero.position = Origin + new Vec3(40f, 0f, 0f);
        arena.Frames(35);
        Assert.Equal(1, arena.Count(PlantTemplates.SeedLeft));
        arena.Frames(30);
        Assert.Same(plant.stateIdle, plant.currentState);
        arena.Frames(300);
        Assert.Same(plant.stateIdle, plant.currentState); // out of range: it never attacks again
    }

    /// <summary>A pool between two walls, the fish at its middle facing left.</summary>
    static (EnemyArena arena, SceneObject hero, Piranha fish) Pool(float heroX, float heroY = 0.5f)
    {
        // The walls' inner faces lie at -4 and +5 from Origin and their tops at +3, so a heroY of
        // 4 is above the pool. The single frame before returning lets the fish set itself up.
        var arena = new EnemyArena();
        arena.Box(Origin.x - 5f, Origin.y - 1f, 1f, 4f);
        arena.Box(Origin.x + 5f, Origin.y - 1f, 1f, 4f);
        SceneObject hero = arena.Hero(Origin + new Vec3(heroX, heroY, 0f));
        Piranha fish = arena.Spawn<Piranha>(PlantTemplates.Piranha, Origin + new Vec3(0f, 1f, 0f));
        arena.Frame();
        return (arena, hero, fish);
    }

    [Fact]
    public void A_calm_piranha_swims_to_and_fro_between_the_walls_at_the_slow_swim()
    {
        var (arena, _, fish) = Pool(heroX: 0f, heroY: 4f); // above the pool, out of its ray
        var xs = new List<float>();
        // Ten seconds let the fish reach both ends, so the extremes of its path show where it
        // turns.
        for (int i = 0; i < 600; i++)
        {
            arena.Frame();
            xs.Add(fish.sceneObject.position.x - Origin.x);
        }
        Assert.False(fish.rage);
        Assert.InRange(xs.Min(), -4.1f, -3f);
        Assert.InRange(xs.Max(), 3f, 4.5f);
        Assert.Equal(1f / 6f, fish.simpleAnim!.secsPerFrame, 4); // six frames a second
    }

    /// <summary>
    /// Both gaps put the hero beyond the left wall, which spans -5 to -4, so the first row also
    /// shows that the wall does not block the view. The 0.3 to spare on either side of six absorbs
    /// what the fish swims in its first two frames.
    /// </summary>
    [Theory]
    [InlineData(5.7f, true)]
    [InlineData(6.3f, false)]
    public void A_piranha_sees_a_hero_up_to_six_units_ahead(float gap, bool rages)
    {
        // The hero's near face that far left of the fish's centre.
        var (arena, _, fish) = Pool(heroX: -gap - 0.375f);
        arena.Frame();
        Assert.Equal(rages, fish.rage);
    }

    [Fact]
    public void A_piranha_that_sees_the_hero_once_stays_fast_and_swims_faster_after_the_hero_is_gone()
    {
        var (arena, hero, fish) = Pool(heroX: -3f);
        arena.Frame();
        Assert.True(fish.rage);
        Assert.Equal(fish.rageSpeed, fish.moveSpeed);
        Assert.Equal(1f / 12f, fish.simpleAnim!.secsPerFrame, 4); // restarted at twelve frames a second
        hero.position = Origin + new Vec3(0f, 4f, 0f); // above the pool, out of its ray
        float fastest = 0f;
        // The peak speed is taken because a single frame could fall on a turn, and its absolute
        // value because the fish swims both ways.
        for (int i = 0; i < 120; i++)
        {
            arena.Frame();
            fastest = MathF.Max(fastest, MathF.Abs(fish.velocity.x));
        }
        Assert.True(fish.rage);
        Assert.Equal(fish.rageSpeed, fish.moveSpeed);
        Assert.True(fastest > fish.myMoveSpeed * 2f);
    }

    /// <summary>
    /// faceX is 1 for left and -1 for right, so anything toward the hero is offset by minus faceX.
    /// With the hero at +3, faceX is -1 and the mouth is at d.x + 0.5.
    /// </summary>
    [Theory]
    [InlineData(3f, -1)]    // the hero to its right: it turns, and the breath flies right
    [InlineData(-3f, 1)]
    public void A_dragon_faces_the_hero_and_breathes_from_its_mouth_toward_it_when_the_attack_has_played(float heroX, int faceX)
    {
        var (arena, _) = Ground(new Vec3(heroX, 0f, 0f));
        Dragon dragon = arena.Spawn<Dragon>(PlantTemplates.Dragon, Origin);
        arena.Frames(2);
        Assert.Equal(faceX, dragon.faceX);
        Assert.Equal(faceX, dragon.sceneObject.scale.x);
        Assert.True(arena.RunUntil(() => dragon.currentState == dragon.stateAttack, 200));
        Assert.Equal(0, arena.Count(PlantTemplates.Breath));
        // RunUntil stops on the frame the breath first exists, so the next check ties its release
        // to the end of the rearing animation.
        Assert.True(arena.RunUntil(() => arena.Count(PlantTemplates.Breath) == 1, 120));
        Assert.True(dragon.simpleAnim!.done);

        SceneObject breath = arena.scene.Objects.First(o => o.name == PlantTemplates.Breath);
        Vec3 d = dragon.sceneObject.position;
        Assert.Equal(d.x - faceX * 0.5f, breath.position.x, 3);
        Assert.Equal(d.y + 2f / 3f, breath.position.y, 3);
        Assert.Equal(faceX, breath.scale.x);
        float x0 = breath.position.x;
        arena.Frames(10);
        Assert.Equal(-faceX, MathF.Sign(breath.position.x - x0));
    }

    [Fact]
    public void A_dragon_turns_only_while_resting()
    {
        var (arena, hero) = Ground(new Vec3(-3f, 0f, 0f));
        Dragon dragon = arena.Spawn<Dragon>(PlantTemplates.Dragon, Origin);
        Assert.True(arena.RunUntil(() => dragon.currentState == dragon.stateAttack, 200));
        hero.position = Origin + new Vec3(3f, 0f, 0f);
        arena.Frames(5);
        Assert.Equal(1, dragon.faceX); // still facing where the hero was

    }

    [Fact]
    public void A_dragon_with_the_hero_far_away_keeps_rearing_up_but_breathes_nothing()
    {
        var (arena, _) = Ground(new Vec3(25f, 0f, 0f));
        Dragon dragon = arena.Spawn<Dragon>(PlantTemplates.Dragon, Origin);
        int attacks = 0;
        IEnemyState? last = null;
        // Counts entries into the attack state, not frames spent in it, by comparing with the
        // frame before. With a four-second cycle the attacks start at about 2 s and 6 s; the next
        // falls due at about 10 s, where the 600 frames end.
        for (int i = 0; i < 600; i++)
        {
            arena.Frame();
            if (dragon.currentState == dragon.stateAttack && last != dragon.stateAttack) attacks++;
            last = dragon.currentState;
            Assert.Equal(0, arena.Count(PlantTemplates.Breath));
        }
        Assert.Equal(2, attacks); // 2 s resting, 2 s rearing, and again
    }
}
