using Emberblade.Platform;

namespace Emberblade.Game.Tests.EnemyTests;

public class ScriptedFightTests
{
    // Walk toward the boar until it sees the hero, winds up and charges; swing as it comes, and
    // again when it charges once more after the knock back; then walk over where its loot fell.
    const string YardScript = """
        # the hero starts at x 2; the boar waits at x 12
        0-40 h=1
        102-104 attack
        170-172 attack
        200-330 h=1
        """;

    [Fact]
    public void A_scripted_hero_cuts_down_a_charging_boar_and_picks_up_its_gems()
    {
        const string sceneName = "yard";
        var arena = new TestArena(seed: 3).AddScene("yard", Yard);
        Engine engine = arena.engine;
        HeadlessHost host = arena.host;
        host.input = new ScriptInputSource(InputScript.Parse(YardScript, sceneName));
        Scene scene = arena.Start(sceneName, [new SpawnRequest(EnemyTemplates.Boar, 12f, 1f)]).scene;
        host.Run(1);
        Boar boar = scene.FindBehaviour<Boar>()!;
        var gems = SharedAssets.Of(engine).gems;
        float gemsBefore = gems.Value;

        host.Run(39);
        Assert.Same(boar.stateAttack, boar.currentState); // it has seen the hero coming
        int drops = boar.nDrops;
        Assert.True(drops > 0);
        host.Run(150);
        Assert.True(boar.sceneObject.isDestroyed);
        Assert.True(SharedAssets.Of(engine).perfect.Value); // never run over
        host.Run(140);

        Assert.Null(scene.FindBehaviour<GemFalling>());
        Assert.Equal(gemsBefore + drops, gems.Value);
        Assert.True(SharedAssets.Of(engine).playerHP.Value > 0f);
        Assert.Empty(arena.Errors);
    }

    /// <summary>A flat stretch of ground with the hero at its left end, as a level's builder lays it.</summary>
    static void Yard(Scene scene)
    {
        Engine e = scene.engine;
        Template ground = e.Templates.Find(SandboxTiles.Ground)!;
        for (int x = 0; x < 40; x++) scene.Instantiate(ground, new Vec3(x, 0f, 0f));
        scene.Instantiate(e.Templates.Find(HeroTemplate.Name)!, new Vec3(2f, 1f, 0f));
    }
}
