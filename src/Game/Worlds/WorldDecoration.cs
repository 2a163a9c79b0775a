using Emberblade.Platform;

namespace Emberblade;

/// <summary>Art only, placed by a map colour: nothing to stand on or bump into. The template is
/// "World1" + <see cref="art"/>; the art comes from the world's tile sheet unless
/// <see cref="sheet"/> names another, and sinks <see cref="sinkPixels"/> into the ground below.</summary>
public sealed record WorldDecoration(string name, Color32 color, string art, string? sheet = null, int sinkPixels = 2);
