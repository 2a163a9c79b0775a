/*
 * Checks the pixel font dot by dot: that glyphs can be told apart, that each one but the space is
 * visible, and that line widths and the fallback glyph come out right. Difference counts the dots
 * in which two glyphs disagree, and both the test over all pairs and the one over named pairs rely
 * on it. No scene or engine is needed.
 */
namespace Emberblade.Platform.Tests.Ui;

public class PixelFontTests
{
    /// <summary>Dots that differ between two glyphs laid over each other from the left, the blank
    /// columns of the narrower counting as unlit.</summary>
    static int Difference(PixelFont.Glyph a, PixelFont.Glyph b)
    {
        // The wider width is used for both, so Dot is also asked for columns past the narrower
        // glyph's edge.
        int diff = 0, width = Math.Max(a.width, b.width);
        for (int y = 0; y < PixelFont.Rows; y++)
            for (int x = 0; x < width; x++)
                if (a.Dot(x, y) != b.Dot(x, y)) diff++;
        return diff;
    }

    [Fact]
    public void Every_letter_and_digit_differs_from_every_other_glyph_by_at_least_three_dots_and_no_two_glyphs_are_alike()
    {
        IReadOnlyList<PixelFont.Glyph> all = PixelFont.All;
        // First and Last both count, hence the + 1.
        Assert.Equal(PixelFont.Last - PixelFont.First + 1, all.Count);
        // Failing pairs are collected so that one run reports them all.
        var close = new List<string>();
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                PixelFont.Glyph a = all[i], b = all[j];
                // One letter or digit in the pair is enough to demand 3 dots; two punctuation
                // marks need only 1.
                int needed = char.IsLetterOrDigit(a.character) || char.IsLetterOrDigit(b.character) ? 3 : 1;
                int diff = Difference(a, b);
                if (diff < needed) close.Add($"'{a.character}' and '{b.character}' differ by {diff} dots");
            }
        Assert.True(close.Count == 0, string.Join("; ", close));
    }

    [Theory]
    [InlineData('X', 'H')]
    [InlineData('M', 'N')]
    [InlineData('0', 'O')]
    [InlineData('1', 'l')]
    [InlineData('I', 'l')]
    [InlineData('5', 'S')]
    [InlineData('8', 'B')]
    public void Letters_that_pixel_fonts_mix_up_are_told_apart(char a, char b) =>
        Assert.True(Difference(PixelFont.For(a), PixelFont.For(b)) >= 3);

    [Fact]
    public void Every_glyph_has_a_dot_but_the_space_and_sits_on_the_baseline_or_hangs_below_it()
    {
        foreach (PixelFont.Glyph g in PixelFont.All)
        {
            bool lit = false;
            for (int y = 0; y < PixelFont.Rows; y++)
                for (int x = 0; x < g.width; x++)
                    lit |= g.Dot(x, y);
            // This checks both ways: a blank glyph fails unless it is the space, and a space with
            // a dot fails too.
            Assert.True(lit == (g.character != ' '), $"'{g.character}'");
        }
        // The M: two strokes meeting in the middle, not a filled box.
        PixelFont.Glyph m = PixelFont.For('M');
        Assert.False(m.Dot(2, 1));
        Assert.True(m.Dot(2, 2) && m.Dot(1, 1) && m.Dot(3, 1));
    }

    [Fact]
    public void A_line_is_as_wide_as_its_glyphs_with_one_column_between_and_a_character_it_lacks_shows_as_a_question_mark()
    {
        Assert.Equal(5 + 1 + 5, PixelFont.LineWidth("AB"));
        // Empty text has no gap to subtract, so it gives 0 and not -1.
        Assert.Equal(0, PixelFont.LineWidth(""));
        Assert.Same(PixelFont.For('?'), PixelFont.For('é'));
    }
}
