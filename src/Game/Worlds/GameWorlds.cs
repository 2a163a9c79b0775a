namespace Emberblade;

/// <summary>Every world of the game, in order; their count is the game's number of worlds. A new
/// world is its definition, its art and one line here.</summary>
public static class GameWorlds
{
    public static readonly IReadOnlyList<WorldDefinition> All =
        [World1.Definition, World2.Definition, World3.Definition, World4.Definition, World5.Definition];

    public static int Count => All.Count;

    /// <summary>World 1 to <see cref="Count"/>.</summary>
    public static WorldDefinition Get(int number) => number >= 1 && number <= Count ? All[number - 1]
        : throw new ArgumentOutOfRangeException(nameof(number), number, $"worlds are numbered 1 to {Count}");
}
