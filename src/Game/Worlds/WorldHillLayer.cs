namespace Emberblade;

/// <summary>A backdrop strip repeated across the level (mountains, hills, trees): drawn at depth
/// <see cref="z"/>, following the camera by <see cref="follow"/>, its bottom at
/// <see cref="bottom"/> while the camera is at its reference height, and filled below with the
/// colour of its own bottom row.</summary>
public sealed record WorldHillLayer(string name, string sheet, string anim, float z, float follow, float bottom);
