/*
 * Checks the frost test level by what its generator placed and which sprites those objects show.
 * Each test loads the level into its own GameFixture and runs one frame before it looks at the
 * scene. Cell contents are read through PlacedAt, while art is recognised by the prefix of its
 * sprite name. The contrast test works on pixels instead: Snow gives the brightness of the ground
 * tile's snow, Darkest that of an object's darkest pixel, and both measure with Luminance.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Worlds;

/// <summary>World 3 on its test ground: pits that fall to ice spikes, a piranha in unbroken icy
/// water, and each of the kinds met there first standing out against the snow.</summary>
public class FrozenPeaksTests
{
    const string Ground = "sandbox_frost";

    /// <summary>
    /// Loaded when Snow first asks for it, then shared by the theory's cases.
    /// </summary>
    static readonly Lazy<SpriteLibrary> art = new(GameContent.LoadArt);

    /// <summary>
    /// Looks only at the generator's direct children and allows 0.01 of rounding in each
    /// coordinate. Names come back in child order, which the exact list comparisons below depend
    /// on.
    /// </summary>
    static List<string> PlacedAt(TestArena game, int x, int y)
    {
        var names = new List<string>();
        foreach (SceneObject o in game.scene.FindByName(LevelScenes.GeneratorName)!.Children)
            if (!o.isDestroyed && MathF.Abs(o.position.x - x) < 0.01f && MathF.Abs(o.position.y - y) < 0.01f) names.Add(o.name);
        return names;
    }

    [Fact]
    public void Every_pit_falls_to_ice_spikes()
    {
        var game = new GameFixture(Ground);
        game.Frame();
        int pits = 0;
        foreach (SceneObject cell in game.scene.Objects)
        {
            if (cell.isDestroyed || cell.GetBehaviour<PitDepth>() == null) continue;
            pits++;
            Assert.StartsWith("world3_pit/PitFloor/", cell.FindChild(PitDepth.FloorName)!.GetBehaviour<SpriteRenderer>()!.sprite!.name);
        }
        // The loop asserts nothing when it finds no pit, so the count keeps the test from passing
        // empty. It is exact: adding or removing a pit in the level means changing it.
        Assert.Equal(7, pits);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_piranha_swims_in_unbroken_icy_water()
    {
        var game = new GameFixture(Ground);
        game.Frame();
        for (int x = 28; x <= 35; x++) Assert.Contains("World3WaterT", PlacedAt(game, x, 3));
        // An exact list, unlike the Contains above: a surface tile or any third object in the
        // piranha's cell fails it.
        Assert.Equal(["World3Water", PlantTemplates.Piranha], PlacedAt(game, 31, 1));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Its_falling_traps_are_icicles_and_its_timed_spikes_are_of_ice()
    {
        var game = new GameFixture(Ground);
        game.Frame();
        foreach (string trap in new[] { TrapTemplates.FallingTrap, TrapTemplates.TimedSpikes })
        {
            // First throws when the level holds no live object of that name, so a missing trap
            // fails the test too.
            SceneObject placed = game.scene.Objects.First(o => !o.isDestroyed && o.name == trap);
            Assert.StartsWith("world3_traps/", placed.GetBehaviourInChildren<SpriteRenderer>()!.sprite!.name);
        }
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1.
    /// </summary>
    static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    /// <summary>The mean brightness of the snow lying on a snowy cell, its top three rows.</summary>
    static float Snow()
    {
        Sprite top = ArtLookup.Frame(art.Value, "world3", "GroundT");
        float sum = 0f;
        int count = 0;
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < top.width; x++)
            {
                Color c = top.texture.GetPixel(top.x + x, top.y + y);
                // See-through pixels are left out of both sum and count. With none opaque the
                // result is 0/0, NaN, which fails the caller's snow > 0.8 check.
                if (c.a < 0.9f) continue;
                sum += Luminance(c);
                count++;
            }
        return sum / count;
    }

    /// <summary>The darkest opaque pixel of a picture: its outline, where it has one.</summary>
    static float Darkest(Sprite s)
    {
        // Starting at white means a sprite without opaque pixels returns 1, which can't pass as an
        // edge.
        float darkest = 1f;
        for (int y = 0; y < s.height; y++)
            for (int x = 0; x < s.width; x++)
            {
                Color c = s.texture.GetPixel(s.x + x, s.y + y);
                if (c.a > 0.9f) darkest = MathF.Min(darkest, Luminance(c));
            }
        return darkest;
    }

    [Theory]
    [InlineData(GorillaTemplates.Gorilla)]
    [InlineData(GorillaTemplates.GorillaIce)]
    [InlineData(PlantTemplates.Piranha)]
    [InlineData(TrapTemplates.FallingTrap)]
    [InlineData(TrapTemplates.TimedSpikes)]
    public void Each_kind_met_in_the_peaks_has_an_edge_that_stands_out_against_the_snow(string kind)
    {
        var game = new GameFixture(Ground);
        game.Frame();
        SceneObject placed = game.scene.Objects.First(o => !o.isDestroyed && o.name == kind);
        var arts = new List<SpriteRenderer>();
        placed.GetBehavioursInChildren(arts);
        // Takes the first renderer that has a sprite, so only that one picture is measured, not
        // the object's other parts.
        Sprite body = arts.First(r => r.sprite != null).sprite!;
        float snow = Snow();
        Assert.True(snow > 0.8f, $"the snow is not white: {snow}");
        // With snow at 0.9, for example, the darkest pixel must lie below 0.35.
        Assert.True(snow - Darkest(body) > 0.55f, $"{kind} ({body.name}) has no edge darker than the snow: its darkest is {Darkest(body)}, the snow {snow}");
    }
}
