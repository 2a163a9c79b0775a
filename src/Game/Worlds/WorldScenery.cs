using Emberblade.Platform;

namespace Emberblade;

/// <summary>What lies behind a level, far to near: the clear colour, the sky with its sun, the
/// drifting clouds and the strips of hills (or a cave's rock).</summary>
public sealed record WorldScenery
{
    /// <summary>Shown wherever nothing is drawn: the camera's clear colour.</summary>
    public required Color skyColor { get; init; }
    public required WorldSky sky { get; init; }
    public WorldCloudLayer? clouds { get; init; }
    /// <summary>Backdrop strips, far to near.</summary>
    public IReadOnlyList<WorldHillLayer> hills { get; init; } = [];
    /// <summary>Multiplied into every strip: the light of the hour (white leaves them as drawn).</summary>
    public Color hillTint { get; init; } = Color.white;
    /// <summary>Leaves, petals or wisps blowing through the view; null for still air.</summary>
    public WorldWeather? weather { get; init; }
}
