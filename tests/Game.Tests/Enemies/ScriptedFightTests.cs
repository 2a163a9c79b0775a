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

    const string MeadowScript = """
        # the hero starts at x 4.5; the boar waits at x 13, before the first steps
        0-16 h=1
        97-99 attack
        164-166 attack
        190-240 h=1
        241-320 h=-1
        """;

    [Theory]
    [InlineData("yard", YardScript, true)]
    [InlineData("1_1", MeadowScript, false)]   // the map's own boar waits at (13, 3)
    public void A_scripted_hero_cuts_down_a_charging_boar_and_picks_up_its_gems(string sceneName, string script, bool spawnBoar)
    {
        var arena = new TestArena(seed: 3).AddScene("yard", Yard);
        Engine engine = arena.engine;
        HeadlessHost host = arena.host;
        host.input = new ScriptInputSource(InputScript.Parse(script, sceneName));
        Scene scene = arena.Start(sceneName, spawnBoar ? [new SpawnRequest(EnemyTemplates.Boar, 12f, 1f)] : []).scene;
        host.Run(1); // a map's objects are placed at the generator's set-up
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
