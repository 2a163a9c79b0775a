using Emberblade.Platform;

namespace Emberblade;

/// <summary>The shared data assets of the pickups: the gem total (saved as progress under its
/// name) and the level's key flag.</summary>
public static class PickupAssets
{
    public const string Gems = "gems";
    public const string Key = "key";

    /// <summary>Registers the assets that are not there yet, so content registered in any order
    /// shares one total.</summary>
    public static void Register(AssetRegistry assets)
    {
        if (assets.Find(Gems) == null) assets.Register(new FloatVariable(Gems, 0f));
        if (assets.Find(Key) == null) assets.Register(new BoolVariable(Key, false));
    }
}
