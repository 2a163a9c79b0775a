namespace Emberblade;

/// <summary>An offer as authored: the asset it sells, its texts, its price in gems, the world by
/// whose end a player who finished every level once can afford it (0 for a consumable, which the
/// secrets' gems pay for), the icon ("sheet/animation") and the upgrades it needs first (asset names).</summary>
public sealed record ShopOfferRow(string asset, string title, string description, float price, int byWorld, string icon, params string[] needs)
{
    public bool consumable => byWorld == 0;
}
