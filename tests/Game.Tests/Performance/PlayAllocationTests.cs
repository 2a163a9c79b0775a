/*
 * Plays scripted stretches of a small arena and requires that, after a warm-up, not one byte is
 * allocated on the playing thread. Every test builds on BuildArena, drives the game through a
 * local Step function that plays one frame, and first runs enough steps to fill pools and compile
 * code. Three of them then hand their step to AllocationWindow.Measure, while the new-life test
 * counts for itself. Each also asserts that the hits, kills or pickups it is about really
 * happened, since an idle game would pass trivially. Whatever runs inside a measured step, the
 * test's own bookkeeping included, must not allocate.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Performance;

[Collection(AllocationMeasurement.Name)]
public class PlayAllocationTests
{
    internal const string ArenaName = "allocation-arena";
    const int Width = 80;

    /// <summary>A long floor with low steps to hop, gems over it all along and a camera that
    /// sees it all, so pickups, their sparkles and the visibility pass all take part.</summary>
    internal static void BuildArena(Scene scene)
    {
        Engine e = scene.engine;
        Template ground = e.Templates.Find(SandboxTiles.Ground)!;
        var level = scene.Add(new SceneObject("Level"));
        for (int x = 0; x < Width; x++)
        {
            scene.Instantiate(ground, new Vec3(x, 0f, 0f), level);
            // Walls five tiles high close both ends, at x = 0 and x = 79.
            if (x == 0 || x == Width - 1) for (int y = 1; y < 6; y++) scene.Instantiate(ground, new Vec3(x, y, 0f), level);
            // Steps one tile high stand at x = 6, 19, 32, 45, 58 and 71.
            if (x % 13 == 6) scene.Instantiate(ground, new Vec3(x, 1f, 0f), level);
        }
        Template gem = e.Templates.Find(PickupTemplates.Gem)!;
        // Gems lie at every even x from 4 to 74, 36 in all.
        for (int x = 4; x < Width - 4; x += 2) scene.Instantiate(gem, new Vec3(x, 1.5f, 0f));
        scene.Instantiate(e.Templates.Find(HeroTemplate.Name)!, new Vec3(3f, 1f, 0f));
        var camera = new SceneObject("Camera") { localPosition = new Vec3(Width / 2f, 5f, -10f) };
        camera.Add(new Camera { orthographicSize = 25f });
        scene.Add(camera);
    }

    [Fact]
    public void Running_jumping_swinging_and_collecting_allocate_nothing_once_warmed_up()
    {
        var arena = new TestArena(seed: 3).AddScene(ArenaName, BuildArena).Start(ArenaName);
        Engine engine = arena.engine;
        Scene scene = arena.scene;
        FloatVariable gems = arena.shared.gems;

        long frame = 0;
        void Step()
        {
            // Back and forth along the floor, hopping every 40 frames and swinging every 50.
            bool right = frame / 300 % 2 == 0;
            // The whole input pattern repeats every 600 frames (300 each way, a multiple of both
            // 40 and 60), so a window of 3000 frames holds five full rounds wherever it starts.
            arena.input = new InputFrame { horizontal = right ? 1f : -1f, jump = frame % 40 < 10, attack = frame % 60 < 3 }; // seldom enough that knocked-back boars come again
            arena.Frame();
            // Advanced after the frame has run, which is why Measure is given frame - 1 as the
            // frame just played.
            frame++;
        }

        for (int i = 0; i < 400; i++) Step();
        float gemsAtWarmUp = gems.Value;
        (long allocated, string allocatingFrames) = AllocationWindow.Measure(3000, Step, () => frame - 1);

        Assert.Same(scene, engine.ActiveScene); // played on, never reloaded
        Assert.True(gems.Value > gemsAtWarmUp, "gems were collected while measuring");
        Assert.True(allocated == 0, $"{allocated} bytes allocated in play, first in frames {allocatingFrames}");
    }

    [Fact]
    public void Getting_hit_and_hitting_enemies_allocate_nothing_once_warmed_up()
    {
        // Filled by the scene builder while Start loads the arena, so it is complete before the
        // first Step.
        var enemies = new List<Emberblade.Enemies>();
        var arena = new TestArena(seed: 2).AddScene(ArenaName, scene =>
        {
            BuildArena(scene);
            Engine e = scene.engine;
            // Seven enemies, from x = 12 to x = 66: boars on the even places, slimes on the odd
            // ones.
            for (int x = 12; x < Width - 8; x += 9)
                enemies.Add(scene.Instantiate(e.Templates.Find(x % 2 == 0 ? EnemyTemplates.Boar : EnemyTemplates.Slime)!, new Vec3(x, 1f, 0f)).GetBehaviour<Emberblade.Enemies>()!);
        }).Start(ArenaName);
        FloatVariable hp = arena.shared.playerHP;
        Emberblade.Player hero = arena.scene.FindWithTag("Player")!.GetBehaviour<Emberblade.Player>()!;

        long frame = 0;
        int hurt = 0;
        bool wasInvincible = false;
        void Step()
        {
            // Never killed and never killing, so the fight goes on; runs into them, swinging.
            hp.Value = 100f;
            foreach (Emberblade.Enemies enemy in enemies) enemy.myHP = 1e6f;
            bool right = frame / 240 % 2 == 0;
            arena.input = new InputFrame { horizontal = right ? 1f : -1f, jump = frame % 40 < 10, attack = frame % 60 < 3 }; // seldom enough that knocked-back boars come again
            arena.Frame();
            // Counts only the change from vulnerable to invincible, so one hit is one count
            // however many frames the invincibility lasts.
            if (hero.invicible && !wasInvincible) hurt++;
            wasInvincible = hero.invicible;
            frame++;
        }

        for (int i = 0; i < 1500; i++) Step(); // every kind of hit and effect once, so their pools exist
        int hurtAtWarmUp = hurt;
        int struck = 0;
        void Struck()
        {
            // Step sets the same health again before its frame, so an enemy below 1e6 afterwards
            // was struck in that very frame. This loop and the next are measured too; a foreach
            // over a List uses a struct enumerator and allocates nothing.
            foreach (Emberblade.Enemies enemy in enemies) enemy.myHP = 1e6f;
            Step();
            foreach (Emberblade.Enemies enemy in enemies) if (enemy.myHP < 1e6f) struck++;
        }
        (long allocated, string allocatingFrames) = AllocationWindow.Measure(3000, Struck, () => frame - 1);

        Assert.True(hurt - hurtAtWarmUp >= 5, $"the hero was hit {hurt - hurtAtWarmUp} times while measuring (struck {struck}, hero at {hero.sceneObject.position}, enemies at {string.Join(" ", enemies.Select(e => e.sceneObject.position))}, dead {enemies.Count(e => e.sceneObject.isDestroyed)})");
        Assert.True(struck >= 5, $"enemies were struck {struck} times while measuring");
        Assert.True(allocated == 0, $"{allocated} bytes allocated in play, first in frames {allocatingFrames}");
    }

    [Fact]
    public void A_new_life_allocates_nothing_from_its_first_hit_on()
    {
        // The hero starts against a boar, so each life is hit at once; then it hops along the floor.
        var arena = new TestArena(seed: 5).AddScene(ArenaName, scene =>
        {
            BuildArena(scene);
            scene.Instantiate(scene.engine.Templates.Find(EnemyTemplates.Boar)!, new Vec3(4.5f, 1f, 0f));
        }).Start(ArenaName);
        long frame = 0;
        void Step()
        {
            // The frame count runs on across the reload. The measured life begins at frame 601, in
            // a stretch to the right that lasts until 720, so the hero heads for the boar, and its
            // first hop comes only at 660.
            arena.input = new InputFrame { horizontal = frame / 240 % 2 == 0 ? 1f : -1f, jump = frame % 120 is >= 60 and < 68 };
            arena.Frame();
            frame++;
        }
        for (int i = 0; i < 600; i++) Step(); // the first life meets every kind once, so pools and code are ready

        arena.engine.LoadSceneNow(ArenaName);
        // Looked up after the load, because the load builds the arena again with a new hero.
        Emberblade.Player hero = arena.scene.FindWithTag("Player")!.GetBehaviour<Emberblade.Player>()!;
        Step(); // the load's own first frame
        long allocated = 0;
        var allocating = new List<long>();
        bool hit = false;
        // One pass, without Measure: a replayed window would no longer contain the first hit of
        // the life, which is the moment under test.
        for (int i = 0; i < 600; i++)
        {
            arena.shared.playerHP.Value = 100f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // Happens after the second reading, so growth of this list is not charged to the game.
            if (spent > 0 && allocating.Count < 10) allocating.Add(frame - 1);
            allocated += spent;
            hit |= hero.invicible;
        }

        Assert.True(hit, $"the hero was hit in the new life (hero at {hero.sceneObject.position}, boar at {arena.scene.FindWithTag("Enemy")?.position})");
        Assert.True(allocated == 0, $"{allocated} bytes allocated in the new life, first in frames {string.Join(", ", allocating)}");
    }

    [Fact]
    public void Enemy_deaths_in_a_row_allocate_nothing_once_warmed_up()
    {
        // One kill every few frames, so more death effects play at once than the pool starts with.
        const int FramesPerKill = 5, Kills = 320;
        var enemies = new List<Emberblade.Enemies>();
        var arena = new TestArena(seed: 6).AddScene(ArenaName, scene =>
        {
            BuildArena(scene);
            Template slime = scene.engine.Templates.Find(EnemyTemplates.Slime)!;
            for (int i = 0; i < Kills; i++)
            {
                // The slimes share 50 places, x = 20 to 69, six or seven to each.
                Emberblade.Enemies enemy = scene.Instantiate(slime, new Vec3(20f + i % 50, 1f, 0f)).GetBehaviour<Emberblade.Enemies>()!;
                enemy.dropMax = 0; // no loot piling up
                enemies.Add(enemy);
            }
        }).Start(ArenaName);
        Scene scene = arena.scene;

        long frame = 0;
        int killed = 0, mostEffectsAtOnce = 0;
        void Step()
        {
            arena.shared.playerHP.Value = 100f;
            // Frames 0 to 299 kill 60 and each window of 600 kills 120, so even a repeated window
            // ends at 300 of the 320 slimes and never runs out of victims.
            if (frame % FramesPerKill == 0 && killed < enemies.Count) enemies[killed++].ApplyDamage(1e6f);
            arena.Frame();
            int effects = 0;
            // Runs inside the measured step, hence a plain index loop rather than a LINQ count,
            // which would allocate.
            for (int i = 0; i < scene.Objects.Count; i++) if (scene.Objects[i].name == EnemyTemplates.EnemyDeath) effects++;
            mostEffectsAtOnce = Math.Max(mostEffectsAtOnce, effects);
            frame++;
        }

        for (int i = 0; i < 300; i++) Step();
        int killedAtWarmUp = killed;
        (long allocated, string allocatingFrames) = AllocationWindow.Measure(600, Step, () => frame - 1);

        Assert.True(killed - killedAtWarmUp >= 100, $"{killed - killedAtWarmUp} enemies killed while measuring");
        // The latest victim is left out: it was struck only five frames before the end, while the
        // others had at least ten.
        Assert.True(enemies.Take(killed - 1).All(e => e.sceneObject.isDestroyed), "every enemy struck died");
        // With one kill every five frames, nine effects at once means the oldest has been playing
        // for about 40 frames. The peak covers the warm-up as well.
        Assert.True(mostEffectsAtOnce > 8, $"at most {mostEffectsAtOnce} death effects played at once");
        Assert.True(allocated == 0, $"{allocated} bytes allocated by enemy deaths, first in frames {allocatingFrames}");
    }
}
