using Emberblade.Platform;

namespace Emberblade;

/// <summary>A shared number: health, energy, gems, counters. Nothing here clamps or rounds;
/// the callers keep their own limits.</summary>
public sealed class FloatVariable : DataAsset
{
    public float Value;

    public FloatVariable(string name, float value = 0f) : base(name) => Value = value;

    public void SetValue(float value) => Value = value;

    public void SetValue(FloatVariable value) => Value = value.Value;

    public void ApplyChange(float amount) => Value += amount;

    public void ApplyChange(FloatVariable amount) => Value += amount.Value;
}
