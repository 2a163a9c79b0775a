using System.Text.Json;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

/// <summary>A pause stops the whole game: nothing moves and no timer counts while the panel is
/// up, however long it stays, and the game goes on from where it stood.</summary>
public class PauseFreezeTests
{
    // Fliers, walkers and plants brought into the traps' ground, near the hero's way.
    static readonly SpawnRequest[] Crowd =
    [
        new(FlyerTemplates.Eye, 8f, 6f), new(FlyerTemplates.DarkEye, 12f, 6f), new(FlyerTemplates.Bird, 24f, 8f),
        new(FlyerTemplates.DivingBird, 30f, 9f), new(SkeletonTemplates.Skeleton, 34f, 3f), new(SkeletonTemplates.Watchful, 22f, 3f),
        new(EnemyTemplates.Boar, 40f, 3f), new(PlantTemplates.Plant, 16f, 3f), new(PlantTemplates.Dragon, 44f, 3f),
        new(JumperTemplates.Frog, 50f, 3f), new(JumperTemplates.Warg, 52f, 3f),
    ];

    /// <summary>Every object of the scene as the dump shows it: positions, states and every public
    /// timer and counter of every behaviour.</summary>
    static string Objects(TestArena a)
    {
        using JsonDocument dump = JsonDocument.Parse(a.host.Dump());
        return dump.RootElement.GetProperty("objects").GetRawText();
    }

    /// <summary>Pauses for 120 frames with the keys held and checks that every object stood still,
    /// then that the game goes on once resumed.</summary>
    static void PauseAndCompare(TestArena a)
    {
        GameLevelManager manager = a.scene.FindBehaviour<GameLevelManager>()!;
        manager.PauseGame();
        a.Frame();
        string before = Objects(a);
        a.input.horizontal = 1f;
        a.input.jump = a.input.attack = true; // held keys do nothing either
        a.Frames(120);
        Assert.Equal(before, Objects(a));

        manager.ResumeGame();
        a.Frames(30);
        Assert.NotEqual(before, Objects(a));
    }

    static IEnumerable<T> All<T>(TestArena a) => a.scene.Objects.SelectMany(o => o.Behaviours.OfType<T>());

    [Fact]
    public void Falling_traps_crumbling_ground_fliers_and_enemies_stand_still_while_paused()
    {
        var a = new TestArena(seed: 5);
        a.Start(LevelScenes.SandboxPrefix + "traps", Crowd);
        SceneObject hero = a.scene.FindWithTag("Player")!;
        a.Frames(2);
        // Onto the crumbling bridge, then under one lane of each of the first two stalactites in turn.
        hero.position = new Vec3(41f, 3f, 0f);
        a.Frames(5);
        hero.position = new Vec3(17.5f, 3f, 0f);
        a.Frames(34);
        hero.position = new Vec3(21.5f, 3f, 0f);
        a.Frames(10);

        // Mid-way through everything: a trap falling, another shaking, the bridge dropping, the eye drifting.
        Assert.Contains(All<TrapFalling>(a), t => t.active && !t.isShaking && t.enabled);
        Assert.Contains(All<TrapFalling>(a), t => t.active && t.isShaking);
        Assert.Contains(All<PlatformFalling>(a), p => p.timer > p.timeAlive && p.sceneObject.position.y < 2f);
        Assert.Contains(All<Eye>(a), e => e.awake);
        PauseAndCompare(a);
    }

    [Theory]
    [InlineData("platforms")]
    [InlineData("fliers")]
    public void Platforms_and_fliers_stand_still_while_paused(string ground)
    {
        var a = new TestArena(seed: 5);
        a.Start(LevelScenes.SandboxPrefix + ground);
        a.input.horizontal = 1f;
        a.Frames(200);
        PauseAndCompare(a);
    }
}
