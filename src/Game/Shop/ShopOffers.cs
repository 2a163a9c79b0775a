using Emberblade.Platform;

namespace Emberblade;

/// <summary>What the shop sells, in the order of its grid, priced against the gems the levels'
/// routes give world by world (a test plays them and checks the plan).</summary>
public static class ShopOffers
{
    /// <summary>An offer's texts and price are the asset named as what it sells plus this.</summary>
    public const string ItemSuffix = "Item";

    /// <summary>The gems a later world's routes are planned to give, as a share of what world 1's
    /// give: its levels are as many and no shorter, so the same.</summary>
    public const float LaterWorldYield = 1f;

    /// <summary>Priced for the whole game: the second blow within world 1, the rest spread so that
    /// the last upgrade comes in the last world; the consumables cost more than a level gives, so
    /// they are bought with the secrets' gems, not without limit.</summary>
    public static readonly ShopOfferRow[] Rows =
    [
        new("swordCombo1", "Second Strike", "Press attack again mid-swing for a second blow.", 120f, 1, "hud/SwordTwo"),
        new("swordCombo2", "Third Strike", "A third blow ends the combo. Needs the Second Strike.", 200f, 3, "hud/SwordThree", "swordCombo1"),
        new("mountHPHeal", "Dragon's Mend", "Calling the dragon mends one heart.", 140f, 2, "hud/DragonHeal"),
        new("mountHPHealFull", "Dragon's Blessing", "Calling the dragon mends every heart. Needs Dragon's Mend.", 160f, 4, "hud/DragonHealFull", "mountHPHeal"),
        new("mountMPStartFull", "Eager Dragon", "The dragon comes with a full fire bar.", 100f, 2, "hud/DragonFull"),
        new("mountEnergyShield", "Flame Shield", "A hit while riding burns the fire bar instead of the dragon.", 160f, 4, "hud/DragonShield"),
        new("potionAlwaysBig", "Big Potions", "Crates only ever hold the big potion.", 80f, 2, "pickups/PotionBig"),
        new("potionLuck", "Lucky Finds", "Crates hold potions more often.", 100f, 3, "hud/Luck"),
        new("potionLuckGod", "Fortune's Favour", "Crates hold potions half the time. Needs Lucky Finds.", 200f, 5, "hud/LuckGod", "potionLuck"),
        new("healthDraught", "Health Draught", "Drunk by itself on your last heart: every heart comes back.", 32f, 0, "hud/Draught"),
        new("dragonEmber", "Dragon Ember", "Burns by itself when you call the dragon: a full fire bar.", 31f, 0, "hud/Ember"),
    ];

    public static ShopOfferRow Find(string asset)
    {
        foreach (ShopOfferRow row in Rows)
            if (row.asset == asset) return row;
        throw new ContentException($"the shop has no offer of \"{asset}\"");
    }

    /// <summary>Every offer wired to the engine's assets; an offer of something that is no upgrade
    /// or count, or that needs something that is no upgrade, is a content error naming it.</summary>
    public static List<ShopOffer> Wire(AssetRegistry assets)
    {
        var offers = new List<ShopOffer>(Rows.Length);
        foreach (ShopOfferRow row in Rows)
        {
            DataAsset offered = assets.Get<DataAsset>(row.asset);
            BoolVariable? upgrade = offered as BoolVariable;
            FloatVariable? count = offered as FloatVariable;
            if (upgrade == null && count == null)
                throw new ContentException($"the shop offers \"{row.asset}\", which is a {offered.GetType().Name}, not an upgrade or a count");
            var needs = new List<BoolVariable>(row.needs.Length);
            foreach (string need in row.needs) needs.Add(assets.Get<BoolVariable>(need));
            offers.Add(new ShopOffer(assets.Get<ItemVariable>(row.asset + ItemSuffix), upgrade, count, needs, row.icon));
        }
        return offers;
    }
}
