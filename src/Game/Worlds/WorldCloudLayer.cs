namespace Emberblade;

/// <summary>Clouds strewn loosely across the level in front of the sky: the frames of
/// <see cref="anims"/> in turn, at about <see cref="y"/> while the camera is at its reference height.
/// With a <see cref="wind"/> (units a second, left is negative) a few clouds race across the view.</summary>
public sealed record WorldCloudLayer(string sheet, IReadOnlyList<string> anims, float follow, float y, float z = 45f, float wind = 0f);
