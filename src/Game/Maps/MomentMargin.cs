namespace Emberblade;

/// <summary>One moment's room: how many frames earlier and later it may come; its margin is the smaller.</summary>
public readonly record struct MomentMargin(RouteMoment moment, int earlier, int later)
{
    public int margin => Math.Min(earlier, later);
}
