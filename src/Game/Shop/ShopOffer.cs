namespace Emberblade;

/// <summary>One offer of the shop, wired to its assets: an upgrade (bought once) or a
/// consumable's count (bought again and again), with the upgrades it needs first.</summary>
public sealed record ShopOffer(ItemVariable info, BoolVariable? upgrade, FloatVariable? consumable,
    IReadOnlyList<BoolVariable> needs, string icon);
