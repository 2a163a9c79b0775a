using Emberblade.Platform;

namespace Emberblade;

/// <summary>The shared data assets of the level flow that nothing else registers.</summary>
public static class FlowAssets
{
    /// <summary>The gem total at the moment the checkpoint was reached.</summary>
    public const string PlayerGemsCheckpoint = "playerGemsCheckpoint";

    /// <summary>Set once a scene of this run has loaded the save; lives in memory only.</summary>
    public const string PlayerDataLoaded = "playerDataLoaded";

    /// <summary>The gem total and the key flag, registered with the pickups; looked up by name.</summary>
    public const string Gems = "gems";
    public const string Key = "key";

    public static void Register(AssetRegistry assets)
    {
        assets.Register(new FloatVariable(PlayerGemsCheckpoint, 0f));
        assets.Register(new BoolVariable(PlayerDataLoaded, false));
    }
}
