namespace Emberblade;

/// <summary>How a world's pits read as pits at a glance, drawn on every deadly cell at a pit's
/// bottom and rising to the pit's rim: <see cref="floor"/> on the deadly floor (thorns, a glow of
/// lava), <see cref="haze"/> just under the rim, <see cref="fill"/> stretched between. Three
/// animations of one sheet, each a frame one cell wide whose pivot is its bottom-left corner.</summary>
public sealed record WorldPit(string sheet, string floor, string haze, string fill);
