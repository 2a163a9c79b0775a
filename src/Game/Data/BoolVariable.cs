using Emberblade.Platform;

namespace Emberblade;

/// <summary>A shared flag: an upgrade bought, a sound switch, a boss-fight flag.</summary>
public sealed class BoolVariable : DataAsset
{
    public bool Value;

    public BoolVariable(string name, bool value = false) : base(name) => Value = value;

    public void SetValue(bool value) => Value = value;

    public void SetValue(BoolVariable value) => Value = value.Value;
}
