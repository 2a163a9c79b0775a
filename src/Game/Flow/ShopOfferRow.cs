namespace Emberblade;

/// <summary>An offer as authored: the asset it sells, its texts, its price in gems, the icon
/// ("sheet/animation") and the upgrades it needs first (asset names).</summary>
public sealed record ShopOfferRow(string asset, string title, string description, float price, string icon, params string[] needs);
