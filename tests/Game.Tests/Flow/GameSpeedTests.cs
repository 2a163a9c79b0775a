using System.Text.Json;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

/// <summary>A slower game speed slows the whole game alike: met through the display refreshes
/// of the windowed program, every object stands where it stands at full speed after the same
/// game time, and behaviours that read the last fixed step every frame keep working.</summary>
public class GameSpeedTests
{
    const float HeroX = 12f;

    sealed class Ground
    {
        public required TestArena arena;
        public required Piranha piranha;
        public required Skeleton skeleton;
        public required PlatformController platform;
        public required Imp imp;
        public required Dragon dragon;
        public required SceneObject hero;
    }

    /// <summary>A pool with a piranha between two walls, a skeleton on a ledge with a wall at one
    /// end and a drop at the other, a moving platform, an imp on its beat and a dragon counting its
    /// idle and attack times out of its reach, around a hero who runs to and fro.</summary>
    static Ground Build(float speed)
    {
        var a = new TestArena(seed: 9);
        a.Start(s =>
        {
            void Fill(string template, int x0, int x1, int y0, int y1)
            {
                Template t = s.engine.Templates.Find(template)!;
                for (int x = x0; x <= x1; x++)
                    for (int y = y0; y <= y1; y++)
                        s.Instantiate(t, new Vec3(x, y, 0f));
            }
            Fill(SandboxTiles.Ground, 0, 39, 0, 0);
            Fill(SandboxTiles.Stone, 0, 0, 1, 10);
            Fill(SandboxTiles.Stone, 39, 39, 1, 10);
            Fill(SandboxTiles.Stone, 3, 3, 1, 2);
            Fill(SandboxTiles.Stone, 10, 10, 1, 2);
            Fill(SandboxTiles.Water, 4, 9, 1, 2);
            Fill(SandboxTiles.Stone, 15, 22, 4, 4);
            Fill(SandboxTiles.Stone, 15, 15, 5, 6);
            s.Instantiate(s.engine.Templates.Find(HeroTemplate.Name)!, new Vec3(HeroX, 1f, 0f));
        });
        var g = new Ground
        {
            arena = a,
            piranha = a.Spawn(PlantTemplates.Piranha, new Vec3(6.5f, 1.6f, 0f)).GetBehaviourInChildren<Piranha>()!,
            skeleton = a.Spawn(SkeletonTemplates.Skeleton, new Vec3(19f, 5f, 0f)).GetBehaviourInChildren<Skeleton>()!,
            platform = a.Spawn(PlatformTemplates.MovingPlatform, new Vec3(26f, 3f, 0f)).GetBehaviourInChildren<PlatformController>()!,
            imp = a.Spawn(FlyerTemplates.Imp, new Vec3(24f, 9f, 0f)).GetBehaviourInChildren<Imp>()!,
            dragon = a.Spawn(PlantTemplates.Dragon, new Vec3(34f, 1f, 0f)).GetBehaviourInChildren<Dragon>()!,
            hero = a.scene.FindWithTag("Player")!,
        };
        g.platform.localWaypoints = [Vec3.zero, new Vec3(6f, 0f, 0f)];
        g.platform.speed = 2f;
        g.platform.waitTime = 0.5f;
        a.engine.Time.speed = speed;
        return g;
    }

    static string Objects(TestArena a)
    {
        using JsonDocument dump = JsonDocument.Parse(a.host.Dump());
        return dump.RootElement.GetProperty("objects").GetRawText();
    }

    /// <summary>Eight seconds of game in steps of half a second: the scene at each step, and the
    /// display refreshes each step took.</summary>
    static (List<string> scenes, List<int> refreshes, Ground g) Play(float speed, Action<Ground>? eachStep = null)
    {
        Ground g = Build(speed);
        var scenes = new List<string>();
        var refreshes = new List<int>();
        for (int step = 0; step < 16; step++)
        {
            // The hero runs to and fro, a second each way.
            g.arena.input.horizontal = step / 2 % 2 == 0 ? 1f : -1f;
            int n = 0;
            for (int frames = 0; frames < 30; n++) frames += g.arena.Refreshes(1);
            refreshes.Add(n);
            scenes.Add(Objects(g.arena));
            eachStep?.Invoke(g);
        }
        return (scenes, refreshes, g);
    }

    [Fact]
    public void At_half_speed_every_object_stands_where_it_does_at_full_speed_after_the_same_game_time()
    {
        var full = Play(1f);
        var piranhaX = new List<float>();
        var moved = new List<(float platform, float imp, float hero, bool dragonIdle)>();
        var skeletonX = new List<float>();
        float skeletonLowest = float.MaxValue;
        var half = Play(0.5f, g =>
        {
            piranhaX.Add(g.piranha.sceneObject.position.x);
            skeletonX.Add(g.skeleton.sceneObject.position.x);
            skeletonLowest = MathF.Min(skeletonLowest, g.skeleton.sceneObject.position.y);
            moved.Add((g.platform.sceneObject.position.x, g.imp.sceneObject.position.x, g.hero.position.x, g.dragon.currentState == g.dragon.stateIdle));
        });

        Assert.All(full.refreshes, n => Assert.Equal(30, n));
        // Twice the display's time for the same game (a frame runs at the first refresh that owes
        // it, so the very first comes one refresh early).
        Assert.Equal(2 * 30 * 16 - 1, half.refreshes.Sum());
        for (int i = 0; i < full.scenes.Count; i++)
            Assert.True(full.scenes[i] == half.scenes[i], $"the scenes part at {(i + 1) * 0.5f} s of game time");
        Assert.Equal(8.0, half.g.arena.engine.Time.timePrecise, 3);

        // What once failed at the slower speeds, seen directly.
        Assert.True(piranhaX.Min() < 5.5f && piranhaX.Max() > 8.5f, $"the piranha stayed within {piranhaX.Min()}–{piranhaX.Max()}");
        // The ledge runs from the wall's face at x 16 to its drop at x 23.
        Assert.True(skeletonX.Min() < 17.5f && skeletonX.Max() > 21.5f, $"the skeleton kept within {skeletonX.Min()}–{skeletonX.Max()}");
        Assert.True(skeletonLowest > 4.9f, "the skeleton walked off its ledge");
        // Equal because all of them went on, not because nothing moved: the platform and the imp
        // travelled, the hero walked, the dragon's timers took it from rest to attack and back.
        Assert.True(moved.Select(m => m.platform).Distinct().Count() > 4);
        Assert.True(moved.Select(m => m.imp).Distinct().Count() > 4);
        Assert.True(moved.Select(m => m.hero).Distinct().Count() > 1);
        Assert.True(moved.Select(m => m.dragonIdle).Distinct().Count() == 2);
    }
}
