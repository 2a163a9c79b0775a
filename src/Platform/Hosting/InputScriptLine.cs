namespace Emberblade.Platform;

/// <summary>One parsed line of an input script: a range of frames and what is held on them.</summary>
internal readonly struct InputScriptLine
{
    public readonly long from;
    public readonly long to;
    public readonly bool hasHorizontal;
    public readonly float horizontal;

    /// <summary>One bit per <see cref="VirtualButton"/>.</summary>
    public readonly int buttons;
    public readonly bool hasClick;
    public readonly Vec2 click;

    public InputScriptLine(long from, long to, bool hasHorizontal, float horizontal, int buttons, bool hasClick, Vec2 click)
    {
        this.from = from;
        this.to = to;
        this.hasHorizontal = hasHorizontal;
        this.horizontal = horizontal;
        this.buttons = buttons;
        this.hasClick = hasClick;
        this.click = click;
    }

    public bool Covers(long frame) => frame >= from && frame <= to;
}
