using System.Globalization;

namespace Emberblade;

/// <summary>A level's name, "W_N": its world and its number within the world. The scene, the
/// map's file and the save record are all named after it.</summary>
public readonly record struct LevelName(int world, int number)
{
    public const int LevelsPerWorld = 10;
    /// <summary>Every world ends in its boss's arena.</summary>
    public const int BossNumber = LevelsPerWorld;

    public bool isBossLevel => number == BossNumber;

    /// <summary>The level after this one: the next in its world, or the first of the next world.</summary>
    public LevelName next => number < LevelsPerWorld ? new(world, number + 1) : new(world + 1, 1);

    /// <summary>The last level of the last world, whose exit ends the game.</summary>
    public bool isLast => world == GameWorlds.Count && number == LevelsPerWorld;

    /// <summary>As players read it, on the level's button and its title card: "2-3".</summary>
    public string label => world.ToString(CultureInfo.InvariantCulture) + "-" + number.ToString(CultureInfo.InvariantCulture);

    public override string ToString() =>
        world.ToString(CultureInfo.InvariantCulture) + "_" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads "W_N", two whole numbers of digits only; false for any other name
    /// ("0_0", the menu, parses as world 0).</summary>
    public static bool TryParse(string? text, out LevelName name)
    {
        name = default;
        if (text == null) return false;
        int cut = text.IndexOf('_');
        if (cut <= 0
            || !int.TryParse(text.AsSpan(0, cut), NumberStyles.None, CultureInfo.InvariantCulture, out int world)
            || !int.TryParse(text.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return false;
        name = new LevelName(world, number);
        return true;
    }

    /// <summary>The level a scene plays; world 0, level 0 for a scene that is no level.</summary>
    public static LevelName Of(string sceneName) => TryParse(sceneName, out LevelName name) ? name : default;

    /// <summary>Reads "W_N", or fails naming the text.</summary>
    public static LevelName Parse(string text) =>
        TryParse(text, out LevelName name) ? name : throw new FormatException($"\"{text}\" is not a level name (\"2_3\": world 2, level 3)");
}
