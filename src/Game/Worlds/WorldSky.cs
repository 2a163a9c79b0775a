namespace Emberblade;

/// <summary>The far sky: a one-column gradient ten units tall, fixed on screen and stretched across
/// it, and an optional sun fixed at (<see cref="sunX"/>, <see cref="sunY"/>) from the view's centre.</summary>
public sealed record WorldSky(string sheet, string anim, string? sunSheet = null, string? sunAnim = null, float sunX = 0f, float sunY = 0f);
