namespace Emberblade;

/// <summary>Clouds strewn loosely across the level in front of the sky: the frames of
/// <see cref="anims"/> in turn, at about <see cref="y"/> while the camera is at its reference height.</summary>
public sealed record WorldCloudLayer(string sheet, IReadOnlyList<string> anims, float follow, float y, float z = 45f);
