using System.Text;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation.Art;

public sealed class SpriteBudgetTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A short file that draws one full-size part <paramref name="draws"/> times: nine
    /// million pixels of work for six draws, in a few hundred bytes.</summary>
    static string Heavy(int draws)
    {
        var s = new StringBuilder("size 1024 1024\npivot 0 0\npalette\n  a #ff0000\npart big 1024 1024\n  |a|\nanim A 1 loop\nframe\n");
        for (int i = 0; i < draws; i++) s.Append("  draw big 0 0\n");
        return s.ToString();
    }

    [Fact]
    public void Sheets_each_within_the_budget_are_refused_together_at_the_one_that_passes_it()
    {
        for (int i = 1; i <= 4; i++) File.WriteAllText(folder.File($"heavy{i}.sprite"), Heavy(6));
        string fourth = folder.File("heavy4.sprite");
        Assert.Single(SpriteFileParser.ParseFile(fourth).animations); // alone, it is fine

        var e = Assert.Throws<SpriteFormatException>(() => SpriteLibrary.Load(folder.path));

        Assert.Equal(fourth, e.file);
        // Three sheets drew ten million pixels each (with their textures); the fourth's frame is too much.
        Assert.Equal(8, e.line);
        Assert.Equal("a 1024x1024 canvas passes the budget of 33,554,432 pixels for all sprite sheets", e.fault);
    }

    [Fact]
    public void A_part_turned_over_and_over_is_counted_before_each_turn()
    {
        string text = Heavy(0) + "  draw big 0 0" + string.Concat(Enumerable.Repeat(" rot90", 40)) + "\n";
        var budget = new ContentBudget(8_000_000, "pixels", "all sprite sheets");
        var e = Assert.Throws<SpriteFormatException>(() => SpriteFileParser.Parse("turns.sprite", text, budget));
        Assert.Equal(9, e.line);
        Assert.StartsWith("turning part 'big' passes the budget of 8,000,000 pixels", e.fault);
    }
}
