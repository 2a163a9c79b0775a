/*
 * Checks that TextExcerpt.OfPath turns a path into one short, printable line, with control
 * characters and broken surrogates shown as marks and long paths cut in the middle.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Files;

public class TextExcerptTests
{
    /// <summary>
    /// Each control character becomes one question mark and printable text stays, so "]0;owned"
    /// remains once its escape and bell are replaced.
    /// </summary>
    [Theory]
    [InlineData("/content/sprites/a\nb.sprite", "/content/sprites/a?b.sprite")]
    [InlineData("/content/\u001b]0;owned\u0007x.sound", "/content/?]0;owned?x.sound")]
    [InlineData("/plain/path.json", "/plain/path.json")]
    public void A_path_in_a_message_is_one_printable_line(string path, string shown) =>
        Assert.Equal(shown, TextExcerpt.OfPath(path));

    [Fact]
    public void A_long_path_is_cut_in_its_middle_so_its_file_name_stays_and_a_broken_surrogate_is_shown_as_a_mark()
    {
        Assert.Equal("/levels/?lone.map", TextExcerpt.OfPath("/levels/\ud800lone.map"));
        // This makes 511 characters, more than PathLength allows.
        string path = "/" + new string('d', 500) + "/level.map";
        string shown = TextExcerpt.OfPath(path);
        Assert.Equal(TextExcerpt.PathLength, shown.Length);
        Assert.StartsWith("/ddd", shown);
        Assert.Contains("...", shown);
        Assert.EndsWith("/level.map", shown);
    }
}
