namespace Emberblade.Platform;

/// <summary>A shared data asset: a small named value that lives for the whole run and is seen
/// by every holder. The name is its identity (the key it is saved under); it never changes.</summary>
public abstract class DataAsset
{
    public string name { get; }

    protected DataAsset(string name) => this.name = name;

    public override string ToString() => name;
}
