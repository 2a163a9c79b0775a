using Emberblade.Platform;

namespace Emberblade;

/// <summary>How many pixels the sprite sheets of one load may make and draw in all: every canvas,
/// every part drawn, turned or copied, and every packed texture (4 bytes a pixel). Today's sheets
/// draw 2.2 million, world 1's own art 0.2 million and the mole boss 0.9 million; five worlds
/// with a boss each come to about 9 million, and this leaves room for more than three times that.</summary>
public static class SpriteBudget
{
    public const long AllSheetsPixels = 32L * 1024 * 1024;

    public static ContentBudget ForAllSheets() => new(AllSheetsPixels, "pixels", "all sprite sheets");
}
