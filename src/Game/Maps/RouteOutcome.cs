namespace Emberblade;

/// <summary>How a run of a route ended: whether it reached the exit alive, on which frame, and
/// the health it lost on the way.</summary>
public readonly record struct RouteOutcome(bool finished, long frames, float damage);
