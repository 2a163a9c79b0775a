namespace Emberblade.Platform;

/// <summary>One keyframe of an interface animation: a value at a time in seconds from the start.</summary>
public readonly struct UiAnimatorKey
{
    public readonly float time;
    public readonly float value;

    public UiAnimatorKey(float time, float value)
    {
        this.time = time;
        this.value = value;
    }

    public override string ToString() => FormattableString.Invariant($"{value} at {time}s");
}
