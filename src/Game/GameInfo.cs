namespace Emberblade;

/// <summary>Names the game uses for itself.</summary>
public static class GameInfo
{
    public const string Title = "Emberblade";
}
