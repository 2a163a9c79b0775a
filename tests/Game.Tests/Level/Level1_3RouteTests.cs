using Emberblade.Game.Tests.EnemyTests;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.LevelObjects;

public class Level1_3RouteTests
{
    [Fact]
    public void The_scripted_run_breaks_a_crate_takes_the_key_passes_its_door_and_reaches_the_gate()
    {
        var engine = new Engine(seed: 3);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        GameContent.Register(engine, EnemyArena.Art);
        string path = Path.Combine(LevelScenes.Folder, "1_3.input");
        var host = new HeadlessHost(engine, new ScriptInputSource(InputScript.Load(path)));
        Scene scene = host.Start("1_3");
        host.Run(1); // the map's objects are placed at the generator's set-up

        SceneObject hero = scene.FindWithTag("Player")!;
        Emberblade.Player player = hero.GetBehaviour<Emberblade.Player>()!;
        Door door = scene.FindBehaviour<Door>()!;
        SceneObject exit = scene.FindByName("Exit")!;
        BoolVariable key = SharedAssets.Of(engine).key;
        int crates = CountBreakables(scene);
        Assert.True(crates >= 5);
        Assert.False(key.Value);

        bool doorShutBeforeKey = true;
        long passedDoor = -1;
        for (int frame = 0; frame < 60 * 60 && hero.position.x < exit.position.x + 0.3f; frame++)
        {
            host.Step();
            if (!key.Value && !door.collid!.enabled) doorShutBeforeKey = false;
            if (passedDoor < 0 && hero.position.x > door.sceneObject.position.x + 1.5f) passedDoor = host.frame;
            Assert.False(player.dead, $"the hero died at ({hero.position.x}, {hero.position.y}), frame {host.frame}");
        }

        Assert.True(doorShutBeforeKey, "the key door opened before the key was taken");
        Assert.True(key.Value);
        Assert.True(passedDoor > 0, "the hero never got past the key door");
        Assert.True(CountBreakables(scene) < crates, "no crate was broken");
        Assert.True(hero.position.x >= exit.position.x + 0.3f, $"the hero stopped at ({hero.position.x}, {hero.position.y})");
        Assert.Empty(log.Errors);
    }

    static int CountBreakables(Scene scene) =>
        scene.Objects.Count(o => !o.isDestroyed && o.GetBehaviour<Breakable>() != null);
}
