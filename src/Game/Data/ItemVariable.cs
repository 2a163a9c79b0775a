using Emberblade.Platform;

namespace Emberblade;

/// <summary>One shop offer: its text, its title and its price in gems.</summary>
public sealed class ItemVariable : DataAsset
{
    public string Description;
    public string Name;
    public float Value;

    public ItemVariable(string name, string displayName = "", string description = "", float value = 0f) : base(name)
    {
        Name = displayName;
        Description = description;
        Value = value;
    }

    public void SetValue(string name, string description, float value)
    {
        Name = name;
        Description = description;
        Value = value;
    }

    /// <summary>Copies another offer. The title taken is the other asset's own name, not its
    /// <see cref="Name"/> field.</summary>
    public void SetValue(ItemVariable item)
    {
        Name = item.name;
        Description = item.Description;
        Value = item.Value;
    }
}
