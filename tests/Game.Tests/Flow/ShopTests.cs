/*
 * Drives the shop through its real panels and checks purse, ownership, saved values, window texts
 * and sounds. The nested Shop helper seeds preferences with gems and owned upgrades, starts the
 * main menu and opens the shop; tests then call Open to click an offer and Buy to click the
 * window's button. Outcomes are read from the shared variables, from Prefs and from the UI. Grid
 * tags and totals are read after a further frame, while the window's own texts are read straight
 * after a click.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class ShopTests
{
    sealed class Shop
    {
        public readonly FlowFixture f;
        public readonly PanelManager panels;

        public Shop(float gems, params string[] owned)
        {
            // Gems and upgrades are written before the fixture is built on these preferences, so
            // the game starts with them. An upgrade counts as owned when its integer is 1.
            var prefs = Prefs.InMemory(new Log());
            prefs.SetFloat("gems", gems);
            foreach (string upgrade in owned) prefs.SetInt(upgrade, 1);
            f = new FlowFixture(prefs);
            f.Start(MainMenuScene.Name).Frame();
            panels = f.scene.FindBehaviour<PanelManager>()!;
            panels.openMenu();
            panels.openShop();
            f.Frame();
        }

        public SceneObject Window => panels.purchaseWindow!;
        public SceneObject BuyObject => Window.FindChild("Buy")!;
        /// <summary>
        /// Both halves matter: the object must be active along with its parents, and the button
        /// must accept selection.
        /// </summary>
        public bool BuyShown => BuyObject.activeInHierarchy && BuyObject.GetBehaviour<UiButton>()!.isSelectable;

        public void Open(string asset)
        {
            // Offers are found by asset name plus the item suffix, so "swordCombo1" leads to
            // "swordCombo1Item". A wrong name fails here on the null lookup.
            f.Click(panels.panel_shop!.FindChild("Offers")!.FindChild(asset + ShopOffers.ItemSuffix)!.GetBehaviour<UiButton>()!);
            Assert.True(Window.activeInHierarchy);
        }

        /// <summary>
        /// Clicks without asking BuyShown and without checking the result, so tests can use it for
        /// refused purchases too. The caller must have opened an offer first.
        /// </summary>
        public void Buy() => f.Click(BuyObject.GetBehaviour<UiButton>()!);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_gems_saves_both_and_closes_the_window()
    {
        float price = ShopOffers.Find("swordCombo1").price;
        // The purse holds the price and nothing more, the smallest sum that must be accepted.
        var shop = new Shop(price);
        UiImage icon = shop.panels.panel_shop!.FindChild("Offers")!.FindChild("swordCombo1Item")!.FindChild("Icon")!.GetBehaviour<UiImage>()!;
        Assert.Equal(ShopItem.NotOwned, icon.color);
        shop.Open("swordCombo1");
        Assert.Equal("Second Strike", shop.Window.FindChild("Name")!.GetBehaviour<UiText>()!.text);
        Assert.Equal(HUDManager.NumberText(price), shop.Window.FindChild("Cost")!.GetBehaviour<UiText>()!.text);
        shop.Buy();

        Assert.True(shop.f.shared.swordCombo1.Value);
        Assert.Equal(0f, shop.f.shared.gems.Value);
        // Ownership and purse are checked in Prefs as well as in the shared variables, since a
        // purchase that reached one and not the other would be lost or free after a restart.
        Assert.Equal(1, shop.f.engine.Prefs.GetInt("swordCombo1"));
        Assert.Equal(0f, shop.f.engine.Prefs.GetFloat("gems"));
        Assert.False(shop.Window.active);
        // The icon's colour and the gem total are read after one more frame, unlike the window,
        // which is closed as soon as the click returns.
        shop.f.Frame();
        Assert.Equal(Color.white, icon.color);
        Assert.Equal("0", shop.f.scene.FindByName("GemTotal")!.GetBehaviourInChildren<UiText>()!.text);
    }

    [Fact]
    public void One_gem_short_nothing_is_bought_or_saved()
    {
        float price = ShopOffers.Find("mountHPHeal").price;
        var shop = new Shop(price - 1f);
        // Counted after the setup, so saves made while the game started don't matter; the later
        // comparison covers opening the offer and the refused click.
        int flushes = shop.f.engine.Prefs.flushCount;
        shop.Open("mountHPHeal");
        shop.Buy();
        Assert.False(shop.f.shared.mountHPHeal.Value);
        Assert.Equal(price - 1f, shop.f.shared.gems.Value);
        Assert.Equal(flushes, shop.f.engine.Prefs.flushCount);
        Assert.False(shop.f.engine.Prefs.HasKey("mountHPHeal"));
        // A refusal leaves the window open, where a bought upgrade closes it.
        Assert.True(shop.Window.active);
    }

    [Fact]
    public void An_upgrade_shows_no_purchase_button_until_every_upgrade_it_needs_is_owned()
    {
        var shop = new Shop(1000f, "swordCombo1");
        // The offer's needs are replaced with two upgrades, of which the purse's owner has one.
        // This tells "every need" apart from "any need".
        ShopItem third = shop.panels.panel_shop!.FindChild("Offers")!.FindChild("swordCombo2Item")!.GetBehaviour<ShopItem>()!;
        // One owned and one not: still no button.
        third.powerDependacy = [shop.f.shared.swordCombo1, shop.f.shared.mountHPHeal];
        shop.Open("swordCombo2");
        Assert.False(shop.BuyShown);
        // Nothing of the button shows: not its frame, its label nor its gem.
        Assert.False(shop.BuyObject.GetBehaviour<UiImage>()!.enabled);
        Assert.All(shop.BuyObject.Children, child => Assert.False(child.activeInHierarchy, $"{child.name} shows"));
        // The window is closed by its own button before the next offer is clicked in the grid.
        shop.f.Click(shop.Window.FindChild("Close")!.GetBehaviour<UiButton>()!);

        shop.Open("mountHPHeal");
        Assert.True(shop.BuyShown);
        Assert.True(shop.BuyObject.GetBehaviour<UiImage>()!.enabled);
        Assert.All(shop.BuyObject.Children, child => Assert.True(child.activeInHierarchy, $"{child.name} is hidden"));
        Assert.True(shop.BuyObject.FindChild(PurchaseWindow.GemChild)!.GetBehaviour<UiImage>()!.enabled, "the price shows without its gem");
        // Buying this fills the last open need, so the same offer that had no button a moment ago
        // must show one when opened again.
        shop.Buy();
        shop.Open("swordCombo2");
        Assert.True(shop.BuyShown);
        shop.Buy();
        Assert.True(shop.f.shared.swordCombo2.Value);

        // Owned now: the window shows its texts and no button.
        shop.Open("swordCombo2");
        Assert.False(shop.BuyShown);
        Assert.Equal("Third Strike", shop.Window.FindChild("Name")!.GetBehaviour<UiText>()!.text);
    }

    [Fact]
    public void A_consumable_bought_three_times_without_closing_costs_three_prices()
    {
        float price = ShopOffers.Find("healthDraught").price;
        // Ten prices in the purse and three purchases leave seven, so a click that bought twice
        // would show in both the count and the gems.
        var shop = new Shop(10f * price);
        // Offers opened one over another (as a bound press may) leave only the last one's purchase on the button.
        SceneObject offers = shop.panels.panel_shop!.FindChild("Offers")!;
        // These calls go to the items directly, with no click and no closing in between. If each
        // opening added its purchase to the button, the first Buy would take two draughts and the
        // sword upgrade.
        offers.FindChild("healthDraught" + ShopOffers.ItemSuffix)!.GetBehaviour<ShopItemConsumable>()!.OpenPurchaseWindow();
        offers.FindChild("swordCombo1" + ShopOffers.ItemSuffix)!.GetBehaviour<ShopItem>()!.OpenPurchaseWindow();
        offers.FindChild("healthDraught" + ShopOffers.ItemSuffix)!.GetBehaviour<ShopItemConsumable>()!.OpenPurchaseWindow();
        int flushes = shop.f.engine.Prefs.flushCount;
        for (int i = 0; i < 3; i++) shop.Buy();
        Assert.Equal(3f, shop.f.shared.healthDraught.Value);
        Assert.False(shop.f.shared.swordCombo1.Value);
        Assert.Equal(7f * price, shop.f.shared.gems.Value);
        Assert.Equal(flushes + 3, shop.f.engine.Prefs.flushCount); // each purchase is on disk at once
        Assert.Equal(3f, shop.f.engine.Prefs.GetFloat("healthDraught"));
        Assert.Equal(7f * price, shop.f.engine.Prefs.GetFloat("gems"));
        // A consumable keeps its window open after a purchase, which is what lets the loop click
        // Buy three times without opening the offer again.
        Assert.True(shop.Window.active);
    }

    [Fact]
    public void An_upgrade_missing_two_needs_names_both()
    {
        var shop = new Shop(1000f);
        ShopItem third = shop.panels.panel_shop!.FindChild("Offers")!.FindChild("swordCombo2Item")!.GetBehaviour<ShopItem>()!;
        // Neither upgrade is owned, and the expected text names them in the order of this array,
        // joined by "and".
        third.powerDependacy = [shop.f.shared.swordCombo1, shop.f.shared.mountHPHeal];
        shop.Open("swordCombo2");
        string needs = $"Needs {ShopOffers.Find("swordCombo1").title} and {ShopOffers.Find("mountHPHeal").title}";
        Assert.Equal(needs, shop.Window.FindChild("Status")!.GetBehaviour<UiText>()!.text);
    }

    [Fact]
    public void The_window_says_owned_what_is_needed_and_a_refusal_and_the_grid_shows_prices_and_counts()
    {
        float second = ShopOffers.Find("swordCombo1").price, draught = ShopOffers.Find("healthDraught").price;
        // Paying for the sword upgrade leaves the draught's price less one gem. With prices of 30
        // and 20, say, the purse starts at 49 and stands at 19 when the draught costs 20.
        var shop = new Shop(second + draught - 1f);
        SceneObject grid = shop.panels.panel_shop!.FindChild("Offers")!;
        // Tag, TagGem and Status look their objects up on each call, so they give the state at
        // that moment and can be used again after a purchase.
        string Tag(string asset, string part) => grid.FindChild(asset + ShopOffers.ItemSuffix)!.FindChild("Tag")!.FindChild(part)!.GetBehaviour<UiText>()!.text;
        bool TagGem(string asset) => grid.FindChild(asset + ShopOffers.ItemSuffix)!.FindChild("Tag")!.FindChild("Gem")!.GetBehaviour<UiImage>()!.enabled;
        string Status() => shop.Window.FindChild("Status")!.GetBehaviour<UiText>()!.text;
        Assert.Equal(HUDManager.NumberText(second), Tag("swordCombo1", "Price"));
        Assert.Equal("x0", Tag("healthDraught", "Count"));

        shop.Open("swordCombo2");
        Assert.Equal("Needs Second Strike", Status());
        shop.f.Click(shop.Window.FindChild("Close")!.GetBehaviour<UiButton>()!);
        shop.Open("swordCombo1");
        Assert.Equal("", Status());
        // When the offer can be bought, the focus starts on the purchase button; for an owned
        // offer it goes to Close, as checked below.
        Assert.Same(shop.BuyObject.GetBehaviour<UiButton>(), shop.f.scene.ui.focused);
        shop.Buy();
        shop.f.Frame();
        Assert.Equal(ShopOfferTag.OwnedText, Tag("swordCombo1", "Price"));
        Assert.False(TagGem("swordCombo1"), "an owned offer still shows a gem beside \"Owned\"");
        // The gem vanishes from the bought offer alone; one still for sale keeps it.
        Assert.True(TagGem("swordCombo2"));
        shop.Open("swordCombo1");
        Assert.Equal("Owned", Status());
        Assert.False(shop.BuyShown);
        // With nothing to buy, the keys' focus rests on the way out.
        Assert.Same(shop.Window.FindChild("Close")!.GetBehaviour<UiButton>(), shop.f.scene.ui.focused);
        shop.f.Click(shop.Window.FindChild("Close")!.GetBehaviour<UiButton>()!);

        shop.Open("healthDraught");
        Assert.Equal("You have 0", Status());
        shop.Buy(); // one gem short
        Assert.Equal($"Not enough gems: {HUDManager.NumberText(draught - 1f)} of {HUDManager.NumberText(draught)}", Status());
        Assert.Equal(PurchaseWindow.RefusedColor, shop.Window.FindChild("Status")!.GetBehaviour<UiText>()!.color);
        // The purse is refilled behind the window, which the refusal left open. Two purchases at
        // one price each then use it up, and the status must follow the new count without a
        // reopening.
        shop.f.shared.gems.Value = 2f * draught;
        shop.Buy();
        shop.Buy();
        Assert.Equal("Bought! You have 2", Status());
        shop.f.Frame();
        Assert.Equal("x2", Tag("healthDraught", "Count"));
    }

    [Fact]
    public void A_purchase_is_heard_and_so_is_a_purse_one_gem_short()
    {
        float price = ShopOffers.Find("healthDraught").price;
        // Two prices less one gem: the first purchase succeeds and leaves one gem too few for the
        // second, so one shop covers both sounds.
        var shop = new Shop(price * 2f - 1f);
        AudioSystem audio = shop.f.engine.Audio;
        shop.Open("healthDraught");

        shop.Buy();
        Assert.Equal(1, audio.PlayingCount(GameSounds.Get("purchase")));
        shop.f.Frames(60);
        shop.Buy(); // one gem short now
        Assert.Equal(1f, shop.f.shared.healthDraught.Value);
        Assert.Equal(1, audio.PlayingCount(GameSounds.Get("notEnoughGems")));
    }

    [Fact]
    public void Moving_the_focus_and_confirming_are_heard()
    {
        var shop = new Shop(0f);
        AudioSystem audio = shop.f.engine.Audio;
        shop.f.Frames(60);
        // The flag is held for one frame and dropped for one, so the second time it goes up is a
        // new press and not the first one still held.
        shop.f.input.navigateRight = true;
        shop.f.Frame();
        shop.f.input.navigateRight = false;
        shop.f.Frame();
        shop.f.input.navigateRight = true;
        shop.f.Frame();
        shop.f.input.navigateRight = false;
        // At least one sound is asked for over the two presses, not one for each.
        Assert.True(audio.PlayingCount(GameSounds.Get("menuMove")) > 0, "an arrow press moved the focus in silence");
        shop.f.input.cancel = true;
        shop.f.Frame();
        shop.f.input.cancel = false;
        Assert.True(audio.PlayingCount(GameSounds.Get("menuBack")) > 0, "Esc stepped back in silence");
    }
}
