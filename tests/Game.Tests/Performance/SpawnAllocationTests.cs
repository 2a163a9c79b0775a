/*
 * Runs fights that keep firing pooled shots and dropping pooled objects, and checks that they
 * allocate no memory after warming up and that pooling leaves behaviour unchanged. The allocation
 * tests share one shape: a local Step restores health, sets input from a frame counter, runs one
 * frame and lets a SpawnCount look at the scene. Step runs 1500 times to warm up, the counts are
 * noted, and AllocationWindow.Measure is then given the same Step for 3000 more. The last two
 * tests look at the pool itself, counting builds across level reloads and comparing a reused
 * frog's path with a new one's.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Performance;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, so their
/// allocations do not overlap in time.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class SpawnAllocationTests
{
    const string ArenaName = PlayAllocationTests.ArenaName;

    [Fact]
    public void Shooting_throwing_and_jumping_enemies_allocate_nothing_once_warmed_up()
    {
        // Filled while the scene is built, so Step can reach the enemies without searching the
        // scene.
        var enemies = new List<Emberblade.Enemies>();
        var arena = new TestArena(seed: 8).AddScene(ArenaName, scene =>
        {
            PlayAllocationTests.BuildArena(scene);
            TemplateRegistry t = scene.engine.Templates;
            foreach ((string kind, float x) in new[] { (PlantTemplates.Plant, 16f), (JumperTemplates.Frog, 28f), (GorillaTemplates.GorillaIce, 44f), (PlantTemplates.Plant, 58f), (JumperTemplates.Warg, 66f) })
                enemies.Add(scene.Instantiate(t.Find(kind)!, new Vec3(x, 1f, 0f)).GetBehaviour<Emberblade.Enemies>()!);
        }).Start(ArenaName);
        Scene scene = arena.scene;

        long frame = 0;
        // Both seed directions are counted, since the hero runs past the plants and may be on
        // either side of them.
        var shots = new SpawnCount(PlantTemplates.SeedRight, PlantTemplates.SeedLeft, GorillaTemplates.Snowball);
        void Step()
        {
            // Neither side dies, so the shooting and jumping go on; the hero runs through it all, swinging.
            arena.shared.playerHP.Value = 100f;
            foreach (Emberblade.Enemies enemy in enemies) enemy.myHP = 1e6f;
            // The input depends on the frame number alone, so it repeats exactly. Integer division
            // turns the hero round after 420 frames: 0 to 419 run right, 420 to 839 left. Jump is
            // held for 10 frames in 45 and attack for 3 in 60, which leaves gaps for fresh
            // presses.
            arena.input = new InputFrame { horizontal = frame / 420 % 2 == 0 ? 1f : -1f, jump = frame % 45 < 10, attack = frame % 60 < 3 };
            arena.Frame();
            shots.Look(scene);
            frame++;
        }

        for (int i = 0; i < 1500; i++) Step();
        // Taken before measuring, so that shots from the warm-up cannot satisfy the check below.
        int shotsAtWarmUp = shots.seen;
        (long allocated, string allocatingFrames) = AllocationWindow.Measure(3000, Step, () => frame - 1);

        // A reload would leave Step counting in a stale scene and restoring the health of enemies
        // no longer in play.
        Assert.Same(scene, arena.engine.ActiveScene);
        // Zero bytes would prove nothing if the enemies had stopped shooting.
        Assert.True(shots.seen - shotsAtWarmUp >= 10, $"{shots.seen - shotsAtWarmUp} shots fired while measuring");
        Assert.True(allocated == 0, $"{allocated} bytes allocated in play, first in frames {allocatingFrames}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mole_fight_allocates_nothing_once_warmed_up(bool rage)
    {
        var f = new GameFixture("1_10");
        f.Frame();
        Mole mole = f.scene.FindBehaviour<Mole>()!;
        // Walks right until the fight begins, for at most 1800 frames, which is 30 seconds at 60
        // frames a second. The assert after the loop tells a start from a timeout.
        for (int i = 0; i < 60 * 30 && !f.shared.fightStart.Value; i++)
        {
            f.input = new InputFrame { horizontal = 1f };
            f.Frame();
        }
        Assert.True(f.shared.fightStart.Value, "the hero walked into the arena");
        if (rage)
        {
            // Puts the boss just above half health so that one point of damage crosses the line:
            // with a maximum of 100, 50.5 drops to 49.5. Going through ApplyDamage lets the Mole
            // enter rage by its own code.
            f.shared.bossHP.Value = f.shared.bossMaxHP.Value * 0.5f + 0.5f;
            mole.ApplyDamage(1f);
        }
        // Read after the rage hit, so the value Step restores stays on the chosen side of half
        // health.
        float health = f.shared.bossHP.Value;
        // The Mole rains frogs in rage and rocks before it, so the counted name follows the case.
        var drops = new SpawnCount(rage ? JumperTemplates.FrogFalling : ProjectileTemplates.Rock);
        long frame = 0;
        void Step()
        {
            // The fight goes on: the hero keeps its health and the Mole its own; the hero runs to and fro under the rain.
            f.shared.playerHP.Value = 100f;
            f.shared.bossHP.Value = health;
            f.input = new InputFrame { horizontal = frame / 150 % 2 == 0 ? -1f : 1f, jump = frame % 70 < 10, attack = frame % 90 < 3 };
            f.Frame();
            drops.Look(f.scene);
            frame++;
        }

        for (int i = 0; i < 1500; i++) Step();
        int dropsAtWarmUp = drops.seen;
        (long allocated, string allocatingFrames) = AllocationWindow.Measure(3000, Step, () => frame - 1);

        // Had the phase changed on the way, the window would have measured the other attack
        // pattern.
        Assert.Equal(rage, mole.rageMode);
        Assert.False(mole.sceneObject.isDestroyed);
        int wholeRain = rage ? 2 : 5; // frogs in rage, rocks before
        Assert.True(drops.seen - dropsAtWarmUp >= wholeRain, $"{drops.seen - dropsAtWarmUp} objects rained while measuring");
        Assert.True(allocated == 0, $"{allocated} bytes allocated in the fight, first in frames {allocatingFrames}");
    }

    [Fact]
    public void The_dragons_fight_in_rage_allocates_nothing_once_warmed_up()
    {
        var f = new GameFixture("2_10");
        f.Frame();
        DDragon first = f.scene.FindByName(DDragonTemplates.DDragon)!.GetBehaviour<DDragon>()!;
        // The second dragon is reached through the first one's reference rather than by a search.
        DDragon black = first.blackDragon!.GetBehaviour<DDragon>()!;
        for (int i = 0; i < 60 * 30 && !f.shared.fightStart.Value; i++)
        {
            f.input = new InputFrame { horizontal = 1f };
            f.Frame();
        }
        Assert.True(f.shared.fightStart.Value, "the hero walked into the hall");
        first.active = true;
        // A hit of 70% of the maximum takes a dragon at full health to 30%; the rageMode assert at
        // the end confirms that this was enough.
        first.ApplyDamage(f.shared.bossMaxHP.Value * 0.7f);
        var meteors = new SpawnCount(DDragonTemplates.Meteor);
        long frame = 0;
        void Step()
        {
            // Both dragons fight on with the health they have; the hero runs to and fro below them.
            f.shared.playerHP.Value = 100f;
            // The black dragon has its own health value, which may still be null. It is topped up
            // to 20 when it falls below 5, so the hero's attacks do not end the fight during the
            // 4500 steps.
            if (black.hp != null && black.hp.Value < 5f) black.hp.Value = 20f;
            f.input = new InputFrame { horizontal = frame / 150 % 2 == 0 ? -1f : 1f, jump = frame % 70 < 10, attack = frame % 90 < 3 };
            f.Frame();
            meteors.Look(f.scene);
            frame++;
        }

        for (int i = 0; i < 1500; i++) Step();
        // Checked before measuring, so that the window covers both dragons fighting and not the
        // black one's arrival.
        Assert.True(black.isBlackReady, "the black dragon never reached its perch");
        int meteorsAtWarmUp = meteors.seen;
        (long allocated, string allocatingFrames) = AllocationWindow.Measure(3000, Step, () => frame - 1);

        Assert.True(first.rageMode);
        Assert.False(first.sceneObject.isDestroyed || black.sceneObject.isDestroyed);
        // Fewer than three meteors would mean the window had hardly exercised their pool.
        Assert.True(meteors.seen - meteorsAtWarmUp >= 3, $"{meteors.seen - meteorsAtWarmUp} meteors cast while measuring");
        Assert.True(allocated == 0, $"{allocated} bytes allocated in the fight, first in frames {allocatingFrames}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ice_boss_fight_allocates_nothing_once_warmed_up(bool rage)
    {
        // The hall is written to a temporary folder of its own and loaded from there, so the two
        // cases do not share files. The finally block removes it even when an assert fails.
        string folder = Directory.CreateTempSubdirectory("emberblade-frozen-alloc").FullName;
        try
        {
            Bosses.FrozenTests.WriteHall(folder);
            TestArena f = Bosses.LevelFolderArena.Of(folder).Start("1_10");
            f.Frame();
            Frozen boss = f.scene.FindBehaviour<Frozen>()!;
            // The fight is switched on directly, with no walk into an arena as in the Mole's test.
            boss.active = true;
            if (rage)
            {
                // The same step over half health as for the Mole: half the maximum plus 0.5, less
                // 1, ends 0.5 below half.
                f.shared.bossHP.Value = f.shared.bossMaxHP.Value * 0.5f + 0.5f;
                boss.ApplyDamage(1f);
            }
            float health = f.shared.bossHP.Value;
            // The shard is counted in both cases, while the circle's name depends on the phase.
            var shots = new SpawnCount(ProjectileTemplates.Frozen, rage ? FrozenTemplates.CircleRage : ProjectileTemplates.Circle);
            int sweeps = 0;
            long frame = 0;
            void Step()
            {
                // The fight goes on with the health both sides have; the hero runs to and fro under the boss.
                f.shared.playerHP.Value = 100f;
                f.shared.bossHP.Value = health;
                f.input = new InputFrame { horizontal = frame / 150 % 2 == 0 ? 1f : -1f, jump = frame % 70 < 10, attack = frame % 90 < 3 };
                // The state before the frame is kept so that a sweep counts once, when the beams
                // go from off to on, however many frames they stay lit.
                bool sweeping = boss.BeamsOn;
                f.Frame();
                if (!sweeping && boss.BeamsOn) sweeps++;
                shots.Look(f.scene);
                frame++;
            }

            for (int i = 0; i < 1500; i++) Step();
            int shotsAtWarmUp = shots.seen, sweepsAtWarmUp = sweeps;
            (long allocated, string allocatingFrames) = AllocationWindow.Measure(3000, Step, () => frame - 1);

            Assert.Equal(rage, boss.rageMode);
            Assert.True(shots.seen - shotsAtWarmUp >= 5, $"{shots.seen - shotsAtWarmUp} shards fired while measuring");
            // Shots alone could pass with the beams unused, so at least one sweep must begin
            // inside the window.
            Assert.True(sweeps - sweepsAtWarmUp >= 1, "the boss never swept while measuring");
            Assert.True(allocated == 0, $"{allocated} bytes allocated in the fight, first in frames {allocatingFrames}");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_levels_shots_are_built_while_it_loads_and_come_back_when_it_reloads_with_shots_in_flight()
    {
        // The plant's shots come from a template that counts its builds.
        int builds = 0;
        var arena = new TestArena(seed: 9);
        Template seed = arena.engine.Templates.Find(PlantTemplates.SeedRight)!;
        // Wraps the seed's own Build, so builds rises when an object is really made and stays put
        // when one is taken from the pool.
        var counted = new Template("CountedSeed", e => { builds++; return seed.Build(e); }) { pooled = true };
        arena.AddScene(ArenaName, scene =>
        {
            PlayAllocationTests.BuildArena(scene);
            var plant = scene.Instantiate(scene.engine.Templates.Find(PlantTemplates.Plant)!, new Vec3(8f, 1f, 0f)).GetBehaviour<PlantShooting>()!;
            // Set while the scene is being built, so the pool made during loading is for the
            // counting template. With no left attack, the plant has no second template whose
            // builds would go uncounted.
            plant.attackRight = counted;
            plant.attackLeft = null;
        }).Start(ArenaName);

        arena.Frame(); // the first frame, after which the level has placed what it builds
        int builtAtLoad = builds;
        int reloadsInFlight = 0;
        // Stops after 20 reloads or 7200 frames, whichever comes first; the assert below requires
        // all 20.
        for (int frame = 0; frame < 60 * 120 && reloadsInFlight < 20; frame++)
        {
            arena.shared.playerHP.Value = 100f;
            arena.Frame();
            // The search uses the seed's name, not CountedSeed, because the seed's own Build makes
            // the object.
            if (!arena.scene.Objects.Any(o => o.name == PlantTemplates.SeedRight && !o.isDestroyed)) continue;
            // A shot is in flight: the level starts again, as after a death.
            arena.engine.LoadSceneNow(ArenaName);
            arena.Frame();
            reloadsInFlight++;
        }

        Assert.True(builtAtLoad > 0, "the shot's pool was made while the level loaded");
        Assert.Equal(20, reloadsInFlight);
        // Had a reload lost the shots in flight or made the pool anew, builds would have grown
        // past its count at load.
        Assert.Equal(builtAtLoad, builds);
    }

    [Fact]
    public void A_falling_frog_taken_again_from_the_pool_falls_and_leaps_as_a_new_one_would()
    {
        var at = new Vec3(9f, 6f, 0f); // near the hero, who stands still
        var far = new Vec3(90f, 6f, 0f); // out of the hero's reach: it waits in the air
        // Drops a frog at the same place with the same reseeded random numbers and records its
        // position for 400 frames, so two calls can be compared step by step. The hero's health is
        // restored so that he does not die during the run.
        List<Vec3> Fall(TestArena arena, out SceneObject frog)
        {
            arena.engine.Random.Reseed(77);
            frog = arena.scene.Instantiate(arena.engine.Templates.Find(JumperTemplates.FrogFalling)!, at);
            var path = new List<Vec3>();
            for (int i = 0; i < 400; i++)
            {
                arena.shared.playerHP.Value = 100f;
                arena.Frame();
                path.Add(frog.position);
            }
            return path;
        }

        // Each enemy draws its own numbers from the seed, its place and how many came before it, so
        // the pooled frog, the second to appear, is compared with a new frog that is the second too.
        var pooled = new TestArena(seed: 10).AddScene(ArenaName, PlayAllocationTests.BuildArena).Start(ArenaName);
        Fall(pooled, out SceneObject first);
        Frog used = first.GetBehaviour<Frog>()!;
        used.dropMax = 0; // no loot in the way of the next one
        used.ApplyDamage(100f); // dead, mid-state and flashing: all of it is reset for the next use
        // Gives the dead frog time to leave the scene and return to the pool before the next one
        // is asked for.
        pooled.Frames(3);
        List<Vec3> again = Fall(pooled, out SceneObject second);

        var fresh = new TestArena(seed: 10).AddScene(ArenaName, PlayAllocationTests.BuildArena).Start(ArenaName);
        // Takes the place of the first enemy to appear, so that the frog under test comes second
        // here as well. It stays alive, so the pool cannot hand it out again.
        SceneObject waiting = fresh.scene.Instantiate(fresh.engine.Templates.Find(JumperTemplates.FrogFalling)!, far);
        fresh.Frames(3);
        List<Vec3> asNew = Fall(fresh, out SceneObject newFrog);

        // Shows that the second frog really was the reused object; without this the path
        // comparison could pass on two new frogs.
        Assert.Same(first, second);
        Assert.NotSame(waiting, newFrog);
        Assert.Equal(asNew.Select(p => (p.x, p.y)), again.Select(p => (p.x, p.y)));
        // Two frogs that never moved sideways would also have equal paths, so some sideways
        // movement is required.
        Assert.NotEqual(asNew[0].x, asNew[^1].x); // it leapt about
    }
}
