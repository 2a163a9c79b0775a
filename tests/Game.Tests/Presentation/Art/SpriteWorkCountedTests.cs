using System.Text;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation.Art;

/// <summary>Work a sheet asks for without drawing a part is counted too: frames copied over and
/// over, and rows of pixels written out by hand.</summary>
public class SpriteWorkCountedTests
{
    static ContentBudget Budget(long pixels) => new(pixels, "pixels", "all sprite sheets");

    [Fact]
    public void A_frame_copied_over_and_over_is_counted_at_each_copy()
    {
        var s = new StringBuilder("size 8 8\npivot 0 0\npalette\n  a #ff0000\nanim A 1 loop\nframe\n  grid 0 0\n  |a|\nanim B 1 loop\nframe\n");
        for (int i = 0; i < 10; i++) s.Append("  copy A 0\n");
        // Two canvases of 64 and one pixel of rows fit; ten copies of 64 do not.
        Assert.Equal(2, SpriteFileParser.Parse("copies.sprite", s.ToString().Replace("  copy A 0\n", ""), Budget(500)).animations.Count);
        var e = Assert.Throws<SpriteFormatException>(() => SpriteFileParser.Parse("copies.sprite", s.ToString(), Budget(500)));
        Assert.StartsWith("copying frame 0 of 'A' passes the budget of 500 pixels", e.fault);
    }

    [Fact]
    public void Rows_of_pixels_count_every_pixel_they_hold()
    {
        string row = "|" + new string('a', 40) + "|\n";
        string text = "size 8 8\npivot 0 0\npalette\n  a #ff0000\npart wide\n" + string.Concat(Enumerable.Repeat("  " + row, 40))
            + "anim A 1 loop\nframe\n  grid 0 0\n  |a|\n";
        Assert.Single(SpriteFileParser.Parse("rows.sprite", text, Budget(2000)).animations);
        var e = Assert.Throws<SpriteFormatException>(() => SpriteFileParser.Parse("rows.sprite", text, Budget(1500)));
        Assert.Equal("the grid's rows pass the budget of 1,500 pixels for all sprite sheets", e.fault);
    }
}
