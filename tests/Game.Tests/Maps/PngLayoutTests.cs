namespace Emberblade.Game.Tests.Maps;

/// <summary>The image data a PNG header allows, by the format's own rules: each row is a filter
/// byte and its samples packed to whole bytes, so a map in any layout the format has is neither
/// refused for its size nor let through at more.</summary>
public class PngLayoutTests
{
    [Theory]
    [InlineData(3, 2, 8, 6, 2 * (1 + 12))] // RGBA
    [InlineData(3, 2, 8, 2, 2 * (1 + 9))]  // RGB
    [InlineData(3, 2, 8, 0, 2 * (1 + 3))]  // grey
    [InlineData(3, 2, 8, 4, 2 * (1 + 6))]  // grey with alpha
    [InlineData(3, 2, 4, 3, 2 * (1 + 2))]  // a 16-colour palette: 12 bits a row take 2 bytes
    [InlineData(9, 1, 1, 0, 1 + 2)]        // black and white: 9 bits take 2 bytes
    [InlineData(3, 2, 16, 6, 2 * (1 + 24))]
    public void A_plain_image_inflates_to_its_rows_each_with_a_filter_byte(int width, int height, int depth, int colourType, int bytes)
    {
        var header = new PngHeader((uint)width, (uint)height, (byte)depth, (byte)colourType, 0);
        Assert.True(header.IsValidLayout);
        Assert.Equal(bytes, header.RawBytes);
    }

    [Theory]
    [InlineData(16, 3, 0)] // a 16-bit palette
    [InlineData(4, 2, 0)]  // 4-bit RGB
    [InlineData(8, 5, 0)]  // no colour type 5
    [InlineData(8, 6, 2)]  // no interlace method 2
    public void A_layout_the_format_does_not_have_is_refused(int depth, int colourType, int interlace) =>
        Assert.False(new PngHeader(4, 4, (byte)depth, (byte)colourType, (byte)interlace).IsValidLayout);
}
