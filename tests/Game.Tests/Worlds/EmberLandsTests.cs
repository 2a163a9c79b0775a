using Emberblade.Platform;

namespace Emberblade.Game.Tests.Worlds;

/// <summary>World 2 on its test ground: lava that kills and leaves no hole where something swims
/// in it, pits that end in rolling lava, and droppers that let embers fall.</summary>
public class EmberLandsTests
{
    const string Ground = "sandbox_ember";

    /// <summary>What the generator placed in one cell, by template name.</summary>
    static List<string> PlacedAt(TestArena game, int x, int y)
    {
        var names = new List<string>();
        foreach (SceneObject o in game.scene.FindByName(LevelScenes.GeneratorName)!.Children)
            if (!o.isDestroyed && MathF.Abs(o.position.x - x) < 0.01f && MathF.Abs(o.position.y - y) < 0.01f) names.Add(o.name);
        return names;
    }

    [Fact]
    public void Lava_kills_the_hero_who_steps_into_it()
    {
        var game = new GameFixture(Ground);
        var hero = game.scene.FindWithTag("Player")!.GetBehaviour<Emberblade.Player>()!;
        game.Frames(3);
        hero.sceneObject.position = new Vec3(36.5f, 5f, 0f); // over the pool's middle
        Assert.True(game.RunUntil(() => hero.dead, 120));
        Assert.True(hero.sceneObject.position.y > 2.5f, $"the hero sank to {hero.sceneObject.position.y} before the lava took him");
    }

    [Fact]
    public void The_fish_and_the_turtle_swim_in_unbroken_lava()
    {
        var game = new GameFixture(Ground);
        game.Frame();
        // The pool's top row shows the surface all along, the turtle's and its stop's cells too,
        // and the fish's cell at the bottom is lava under a body of lava, not a second surface.
        for (int x = 33; x <= 39; x++) Assert.Contains("World2LavaT", PlacedAt(game, x, 3));
        Assert.Contains(PlatformTemplates.LavaTurtle, PlacedAt(game, 33, 3));
        Assert.Contains(PlatformTemplates.TurtleStop, PlacedAt(game, 39, 3));
        Assert.Equal(["World2Lava", FlyerTemplates.FirePiranha], PlacedAt(game, 36, 1));
        Assert.Equal(["World2Lava"], PlacedAt(game, 36, 2));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Every_pit_ends_in_lava_that_rolls()
    {
        var game = new GameFixture(Ground);
        game.Frame();
        int pits = 0;
        foreach (SceneObject cell in game.scene.Objects)
        {
            if (cell.isDestroyed || cell.GetBehaviour<PitDepth>() == null) continue;
            pits++;
            SceneObject floor = cell.FindChild(PitDepth.FloorName)!;
            Sprite first = floor.GetBehaviour<SpriteRenderer>()!.sprite!;
            Assert.StartsWith("world2_pit/PitFloor/", first.name);
            game.Frames(30);
            Assert.NotEqual(first.name, floor.GetBehaviour<SpriteRenderer>()!.sprite!.name);
        }
        Assert.Equal(7, pits);
    }

    [Fact]
    public void The_dropper_lets_an_ember_fall_on_a_hero_below()
    {
        var game = new GameFixture(Ground);
        var hero = game.scene.FindWithTag("Player")!.GetBehaviour<Emberblade.Player>()!;
        game.Frames(3);
        hero.sceneObject.position = new Vec3(42.5f, 4f, 0f); // under the ledge's mouth
        Assert.True(game.RunUntil(() => game.Count("World2" + TrapTemplates.DropperShot) > 0, 200), "no ember fell");
        Assert.True(game.RunUntil(() => !game.shared.perfect.Value, 120), "the ember did not burn the hero standing under it");
    }
}
