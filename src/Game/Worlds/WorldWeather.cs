namespace Emberblade;

/// <summary>Weather in front of the hills: <see cref="count"/> pieces of art (leaves, petals, wisps)
/// strewn around the view, each falling at about <see cref="fall"/> and blown by <see cref="wind"/>
/// (units a second, left is negative), swaying by <see cref="sway"/> as they go.</summary>
public sealed record WorldWeather(string sheet, IReadOnlyList<string> anims, int count, float fall, float wind, float sway = 0.6f, float z = 20f);
