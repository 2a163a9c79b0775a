/*
 * Pins the edges of TextExcerpt's quoting: the exact length at which a path starts to be cut, the
 * line end at which a quote of bytes stops, and a string that ends in half a character.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Files;

public class QuotedTextTests
{
    [Fact]
    public void A_path_as_long_as_a_message_shows_is_kept_whole_and_one_longer_is_cut_to_that_length()
    {
        // The slash plus PathLength - 1 letters makes exactly PathLength characters, the longest
        // path shown whole.
        string whole = "/" + new string('p', TextExcerpt.PathLength - 1);
        Assert.Equal(whole, TextExcerpt.OfPath(whole));
        string longer = whole + "q";
        string shown = TextExcerpt.OfPath(longer);
        Assert.Equal(TextExcerpt.PathLength, shown.Length);
        Assert.Contains("...", shown);
        // The differing last letter proves the end of the path survives the cut.
        Assert.EndsWith("q", shown);
    }

    [Theory]
    [InlineData("ab\ncd", 2, "")] // the fault sits on the line break: nothing of the next line is quoted
    [InlineData("ab\r\ncd", 0, "ab")]
    [InlineData("ab\ncd", 3, "cd")]
    public void A_quote_of_file_bytes_stops_at_the_end_of_its_line(string text, int start, string quoted) =>
        Assert.Equal(quoted, TextExcerpt.Of(System.Text.Encoding.UTF8.GetBytes(text), start));

    [Fact]
    public void Text_ending_in_half_a_surrogate_pair_is_quoted_with_a_mark()
    {
        Assert.Equal("abc?", TextExcerpt.Of("abc\ud800"));
        Assert.Equal("abc?", TextExcerpt.OneLine("abc\ud800"));
    }
}
