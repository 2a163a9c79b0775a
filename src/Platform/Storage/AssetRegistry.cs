namespace Emberblade.Platform;

/// <summary>Shared data assets by name; every holder of a name gets the same instance.</summary>
public sealed class AssetRegistry
{
    readonly Log log;

    public AssetRegistry(Log log) => this.log = log;
}
