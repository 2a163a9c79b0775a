namespace Emberblade.Platform;

/// <summary>Shared data assets by name; every holder of a name gets the same instance.
/// Assets are registered while content loads, and every fault (a clash, a missing name, the
/// wrong kind) is a content error there: nothing looks an asset up by name during play.</summary>
public sealed class AssetRegistry
{
    readonly Dictionary<string, DataAsset> byName = new(StringComparer.Ordinal);
    List<DataAsset>? sorted;
    object? catalogue;

    public int Count => byName.Count;

    /// <summary>Every asset, in ordinal name order.</summary>
    public IEnumerable<DataAsset> All
    {
        get
        {
            if (sorted == null)
            {
                sorted = new List<DataAsset>(byName.Values);
                sorted.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
            }
            return sorted;
        }
    }

    /// <summary>Adds an asset and hands it back. Registering the same instance again is harmless;
    /// a different asset under a name already taken would split one value in two, so it is refused.</summary>
    public T Register<T>(T asset) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (string.IsNullOrWhiteSpace(asset.name))
            throw new ContentException($"a shared data asset ({asset.GetType().Name}) has no name");
        if (byName.TryGetValue(asset.name, out DataAsset? taken))
        {
            if (ReferenceEquals(taken, asset)) return asset;
            throw new ContentException(
                $"two shared data assets are named \"{asset.name}\" (a {taken.GetType().Name} and a {asset.GetType().Name}); names must be unique");
        }
        byName.Add(asset.name, asset);
        sorted = null;
        return asset;
    }

    /// <summary>The shared instance named <paramref name="name"/>, for content code wiring objects up.</summary>
    public T Get<T>(string name) where T : DataAsset
    {
        if (!byName.TryGetValue(name, out DataAsset? asset))
            throw new ContentException($"there is no shared data asset named \"{name}\"");
        return asset as T
            ?? throw new ContentException($"the shared data asset \"{name}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>The game's typed view of these assets: made by <paramref name="create"/> on first
    /// use and the same object ever after, so every holder shares one set of instances.</summary>
    public T Catalogue<T>(Func<AssetRegistry, T> create) where T : class
    {
        if (catalogue == null)
        {
            catalogue = create(this);
            return (T)catalogue;
        }
        return catalogue as T
            ?? throw new InvalidOperationException($"these assets already have a {catalogue.GetType().Name} catalogue, not a {typeof(T).Name}");
    }
}
