using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation.Art;

/// <summary>Every piece of content looks its art up at load, so missing art stops the game's start
/// with the sheet and the animation named, whoever asked for it.</summary>
public class ArtLookupTests
{
    [Theory]
    [InlineData("effects_enemy", "Puff")]         // an enemy's death smoke, once skipped when missing
    [InlineData("enemies_slime", "Walk")]         // a slime's walk, once skipped when missing
    [InlineData("flow_checkpoint", "Unlit")]
    [InlineData("hud", "Perfect")]                // a menu icon, by its "sheet/animation" path
    [InlineData("world1_cave", "Far")]            // the arena's scenery
    [InlineData("world3_menu", "Near")]           // a world page's land
    public void A_sheet_without_an_animation_content_asks_for_stops_the_load_naming_both(string sheet, string animation)
    {
        var e = Assert.Throws<ContentException>(() => GameContent.Register(new Engine(1), ArtWith(sheet, without: animation)));
        Assert.Contains($"\"{sheet}\"", e.Message);
        Assert.Contains($"\"{animation}\"", e.Message);
    }

    [Theory]
    [InlineData("world1_cave_sky")]
    [InlineData("world5_menu_sun")]
    [InlineData("traps_saw")]
    public void A_missing_sheet_stops_the_load_naming_it(string sheet)
    {
        var e = Assert.Throws<ContentException>(() => GameContent.Register(new Engine(1), ArtWith(sheet, without: null)));
        Assert.Contains($"\"{sheet}\"", e.Message);
        Assert.Contains("missing", e.Message);
    }

    /// <summary>The game's art with <paramref name="sheet"/> lacking the animation <paramref name="without"/>,
    /// or left out when that is null.</summary>
    static SpriteLibrary ArtWith(string sheet, string? without)
    {
        SpriteSheet changed = TestArena.Art.Find(sheet)!;
        Assert.True(without == null || changed.Find(without) != null, $"{sheet} has no {without} to leave out");
        var art = new SpriteLibrary();
        foreach (SpriteSheet real in TestArena.Art.Sheets)
            if (real.name != sheet) art.Add(real, real.name);
        if (without != null) art.Add(new SpriteSheet(sheet, changed.texture, changed.animations.Where(a => a.name != without).ToList()), sheet);
        return art;
    }
}
