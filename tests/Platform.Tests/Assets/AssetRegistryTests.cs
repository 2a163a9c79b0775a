/*
 * Checks that AssetRegistry keeps one shared instance for each name and reports misuse as a
 * ContentException that names the asset. Assets go in through Register and come out through Get
 * with the kind expected; Catalogue adds one object per registry that registers its assets as it
 * is built.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Assets;

public class AssetRegistryTests
{
    /// <summary>
    /// Two kinds of asset, so that the tests can use one name for different types.
    /// </summary>
    sealed class Number : DataAsset { public float Value; public Number(string name) : base(name) { } }
    sealed class Switch : DataAsset { public bool Value = false; public Switch(string name) : base(name) { } }

    [Fact]
    public void Every_holder_of_a_name_gets_the_one_registered_instance()
    {
        var assets = new AssetRegistry();
        var gems = assets.Register(new Number("gems"));

        Number a = assets.Get<Number>("gems");
        Number b = assets.Get<Number>("gems");
        // Written through one reference and read through the other: a registry that handed out
        // copies would leave b without the 30.
        a.Value = 30f;

        Assert.Same(gems, b);
        Assert.Equal(30f, b.Value);
        Assert.Same(gems, assets.Register(gems)); // the same asset again is not a clash
        Assert.Equal(1, assets.Count);
    }

    /// <summary>
    /// Names are unique across kinds, so a Switch can't share "gems" with a Number, and neither can
    /// a second Number. A blank name is refused too. After the failures the first asset is still
    /// there and the count is still 1.
    /// </summary>
    [Fact]
    public void A_second_asset_with_a_used_name_is_a_content_error_and_the_first_stays()
    {
        var assets = new AssetRegistry();
        var first = assets.Register(new Number("gems"));

        var ex = Assert.Throws<ContentException>(() => assets.Register(new Switch("gems")));
        Assert.Contains("\"gems\"", ex.Message);
        Assert.Same(first, assets.Get<Number>("gems"));
        Assert.Throws<ContentException>(() => assets.Register(new Number("gems")));
        Assert.Throws<ContentException>(() => assets.Register(new Number(" ")));
        Assert.Equal(1, assets.Count);
    }

    [Fact]
    public void Lookups_of_a_missing_name_or_the_wrong_kind_are_content_errors_naming_the_asset()
    {
        var assets = new AssetRegistry();
        assets.Register(new Number("gems"));

        Assert.Contains("\"keys\"", Assert.Throws<ContentException>(() => assets.Get<Number>("keys")).Message);
        Assert.Contains("\"gems\"", Assert.Throws<ContentException>(() => assets.Get<Switch>("gems")).Message);
    }

    /// <summary>
    /// Registers "gems" in its constructor, so building it twice on one registry would be a name
    /// clash.
    /// </summary>
    sealed class Catalogue
    {
        public readonly Number gems;
        public Catalogue(AssetRegistry assets) => gems = assets.Register(new Number("gems"));
    }

    [Fact]
    public void The_catalogue_is_made_once_and_shared_by_every_caller()
    {
        var assets = new AssetRegistry();
        int made = 0;
        Catalogue first = assets.Catalogue(a => { made++; return new Catalogue(a); });
        Catalogue again = assets.Catalogue(a => { made++; return new Catalogue(a); });

        Assert.Same(first, again);
        Assert.Equal(1, made);
        Assert.Same(first.gems, assets.Get<Number>("gems"));
        // The registry already holds a Catalogue, so asking for a catalogue of another type, here
        // a string, is an error and not a second entry.
        Assert.Throws<InvalidOperationException>(() => assets.Catalogue(_ => "another kind"));
    }

    [Fact]
    public void All_lists_the_assets_in_name_order()
    {
        var assets = new AssetRegistry();
        foreach (string name in new[] { "musicOn", "HP", "gems", "bossHP" }) assets.Register(new Number(name));
        // Ordinal order compares character codes, so "HP" comes before "bossHP"; an order that
        // ignored case would put "bossHP" first.
        Assert.Equal(new[] { "HP", "bossHP", "gems", "musicOn" }, assets.All.Select(a => a.name));
        assets.Register(new Switch("Axe"));
        Assert.Equal("Axe", assets.All.First().name); // ordinal: capitals first
    }
}
