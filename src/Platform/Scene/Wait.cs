namespace Emberblade.Platform;

public enum WaitKind { NextFrame, Seconds, Until }

/// <summary>What a routine yields: the next frame, seconds of scaled game time, or a condition.</summary>
public readonly struct Wait
{
    public readonly WaitKind kind;
    public readonly float seconds;
    public readonly Func<bool>? condition;

    Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
    }

    public static Wait NextFrame => default;
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);
}
