using Emberblade.Platform;

namespace Emberblade.Game.Tests.Menus;

/// <summary>A level button's chest: bright once the level's treasure is found, a dark outline on an
/// open level whose secret is still hidden, nothing on a locked level or the arena.</summary>
public class LevelButtonMarksTests
{
    [Theory]
    [InlineData(true, false, true, true, true)]    // open, secret still hidden: the outline hints
    [InlineData(true, true, true, true, false)]    // found: the bright chest, no hint
    [InlineData(false, false, true, false, false)] // locked: nothing yet
    [InlineData(true, false, false, false, false)] // the arena hides no secret
    public void The_chest_shows_found_or_still_hidden_secrets(bool unlocked, bool found, bool hasSecret, bool chestShown, bool hint)
    {
        var chest = new UiImage(Color.white);
        var marks = new LevelButtonMarks { treasure = chest, hasSecret = hasSecret };
        marks.Show(new LevelData(1, 2) { unlocked = unlocked, treasure = found, time = found ? 61f : LevelData.NoTime });
        Assert.Equal(chestShown, chest.enabled);
        Assert.Equal(hint, marks.secretHint);
        if (chestShown) Assert.Equal(found ? Color.white : LevelButtonMarks.HiddenTint, chest.color);
    }
}
