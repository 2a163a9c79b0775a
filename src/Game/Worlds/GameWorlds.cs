namespace Emberblade;

/// <summary>Every world of the game, in order. A new world is its definition, its art and one line here.</summary>
public static class GameWorlds
{
    public static readonly IReadOnlyList<WorldDefinition> All = [World1.Definition];
}
