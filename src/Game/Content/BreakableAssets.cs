using Emberblade.Platform;

namespace Emberblade;

/// <summary>The shop's potion upgrades that breakables read: big potions only, and the two luck
/// upgrades with their potion chances in percent.</summary>
public static class BreakableAssets
{
    public const string PotionAlwaysBig = "potionAlwaysBig";
    public const string PotionLuck = "potionLuck";
    public const string PotionLuckGod = "potionLuckGod";
    public const string PotionLuckValue = "potionLuckValue";
    public const string PotionLuckGodValue = "potionLuckGodValue";

    /// <summary>Registers the assets that are not there yet.</summary>
    public static void Register(AssetRegistry assets)
    {
        if (assets.Find(PotionAlwaysBig) == null) assets.Register(new BoolVariable(PotionAlwaysBig, false));
        if (assets.Find(PotionLuck) == null) assets.Register(new BoolVariable(PotionLuck, false));
        if (assets.Find(PotionLuckGod) == null) assets.Register(new BoolVariable(PotionLuckGod, false));
        if (assets.Find(PotionLuckValue) == null) assets.Register(new FloatVariable(PotionLuckValue, 25f));
        if (assets.Find(PotionLuckGodValue) == null) assets.Register(new FloatVariable(PotionLuckGodValue, 50f));
    }
}
