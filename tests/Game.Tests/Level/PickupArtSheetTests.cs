
/*
 * Parses the pickup and projectile sheets, fails on any empty frame, and then draws each sheet to
 * a picture in the temporary folder.
 */
namespace Emberblade.Game.Tests.Level;

public class PickupArtSheetTests
{
    [Theory]
    [InlineData("pickups")]
    [InlineData("projectiles")]
    [InlineData("projectiles_ground")]
    public void Every_frame_shows_something_and_the_sheet_can_be_looked_at(string sheet)
    {
        var doc = SpriteFileParser.ParseFile(Path.Combine(ContentPaths.Sprites, sheet + ".sprite"));
        foreach (var anim in doc.animations)
            for (int f = 0; f < anim.frames.Count; f++)
                Assert.False(anim.frames[f].IsEmpty(), $"{sheet}: {anim.name} frame {f} is empty");

        // A picture to look at while drawing; kept out of the repository.
        string folder = Path.Combine(Path.GetTempPath(), "emberblade-art");
        Directory.CreateDirectory(folder);
        // Reached only when no frame is empty. The suffix keeps these pictures apart from those
        // LevelObjectArtTests writes to the same folder.
        PngWriter.Write(Path.Combine(folder, sheet + "-sheet.png"), new ContactSheet(doc).Render(6));
    }
}
