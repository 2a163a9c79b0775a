/*
 * Checks how ArtLookup.Animation splits a "sheet/animation" path and finds the animation in the
 * shared test art, and the words it uses to refuse a path it can't follow.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation.Art;

public class ArtPathTests
{
    [Theory]
    [InlineData("hudPerfect")]
    [InlineData("")]
    public void An_art_path_without_a_sheet_and_an_animation_is_refused_in_words(string path)
    {
        var e = Assert.Throws<ContentException>(() => ArtLookup.Animation(TestArena.Art, path));
        Assert.Equal($"the art \"{path}\" names no animation: write \"sheet/animation\"", e.Message);
    }

    [Fact]
    public void An_art_path_names_its_sheet_before_the_slash_and_its_animation_after()
    {
        // Assert.Same compares references, so the lookup must hand out the sheet's own animation
        // object, not an equal copy.
        Assert.Same(TestArena.Art.Find("hud")!.Find("Perfect"), ArtLookup.Animation(TestArena.Art, "hud/Perfect"));
        var e = Assert.Throws<ContentException>(() => ArtLookup.Animation(TestArena.Art, "hud/Nothing"));
        Assert.Contains("\"hud\" has no animation \"Nothing\"", e.Message);
    }
}
