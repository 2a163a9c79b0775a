/*
 * Checks that the typed properties of SharedAssets and the engine's asset registry, which is keyed
 * by name, describe the same objects, and that saved progress reaches them through those names.
 * Tests that need the full catalogue register the game content on a new engine first.
 */
using System.Reflection;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Content;

public class SharedAssetsTests
{
    /// <summary>
    /// Static and lazy because xUnit makes a new instance for each test: the art is loaded once, on
    /// first use, and shared.
    /// </summary>
    static readonly Lazy<SpriteLibrary> art = new(GameContent.LoadArt);

    [Fact]
    public void Each_property_is_the_one_asset_registered_under_its_own_name_and_the_game_has_no_other()
    {
        var engine = new Engine();
        GameContent.Register(engine, art.Value);
        SharedAssets shared = SharedAssets.Of(engine);
        PropertyInfo[] properties = typeof(SharedAssets).GetProperties(BindingFlags.Public | BindingFlags.Instance);

        foreach (PropertyInfo p in properties)
        {
            var asset = (DataAsset)p.GetValue(shared)!;
            Assert.Equal(p.Name, asset.name);
            Assert.Same(asset, engine.Assets.Get<DataAsset>(p.Name));
        }
        // With the name checks above, equal counts mean that no asset is registered without a
        // property.
        Assert.Equal(properties.Length, engine.Assets.Count);
        Assert.Same(shared, SharedAssets.Of(engine));
        Assert.NotSame(shared.gems, SharedAssets.Of(new Engine()).gems); // one set per engine
    }

    [Fact]
    public void Progress_saved_under_the_assets_names_comes_back_when_the_menu_loads()
    {
        string[] upgrades = ["swordCombo1", "swordCombo2", "mountHPHeal", "mountHPHealFull", "mountMPStartFull", "mountEnergyShield"];
        // The saved values must be in place before the menu scene loads, since that load copies
        // them into the assets.
        var prefs = Prefs.InMemory(new Log());
        prefs.SetFloat("gems", 41f);
        foreach (string name in upgrades) prefs.SetInt(name, 1);
        var engine = new Engine(prefs: prefs);
        GameContent.Register(engine, art.Value);

        engine.LoadSceneNow(GameLevelManager.MenuScene);

        SharedAssets shared = SharedAssets.Of(engine);
        Assert.Equal(41f, shared.gems.Value);
        foreach (string name in upgrades) Assert.True(engine.Assets.Get<BoolVariable>(name).Value, name);
    }

    [Fact]
    public void An_asset_taken_by_other_code_under_a_catalogue_name_fails_the_load_naming_it()
    {
        var engine = new Engine();
        // Takes the name first, so the catalogue's own registration is the one that collides.
        engine.Assets.Register(new BoolVariable("gems"));
        var ex = Assert.Throws<ContentException>(() => GameContent.Register(engine, art.Value));
        Assert.Contains("\"gems\"", ex.Message);
    }
}
