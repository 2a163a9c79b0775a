/*
 * Starts the real 1_1 in a GameFixture and checks two overlays frame by frame: the title card,
 * which clears its texts after two seconds, and the boss bar, which the HUD drives from shared
 * fight flags and health values.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class LevelTitleCardTests
{
    [Fact]
    public void A_level_opens_with_its_number_and_title_for_two_seconds()
    {
        var game = new GameFixture("1_1");
        game.Frame();
        LevelTitleCard card = game.scene.FindBehaviour<LevelTitleCard>()!;
        Assert.Equal("LEVEL 1-1", card.number!.text);
        Assert.Equal("The Meadow Path", card.title!.text);
        game.Frames(60);
        Assert.Equal("LEVEL 1-1", card.number.text);
        // With the frames before, this makes 131, past the 120 of two seconds.
        game.Frames(70);
        Assert.Equal("", card.number.text);
        Assert.Equal("", card.title.text);
    }

    [Fact]
    public void The_boss_bar_shows_only_during_a_boss_levels_fight_and_follows_the_bosss_health()
    {
        var game = new GameFixture("1_1");
        game.Frame();
        HUDManager hud = game.scene.FindBehaviour<HUDManager>()!;
        SharedAssets shared = game.shared;
        shared.fightStart.Value = true;
        game.Frame();
        Assert.False(hud.bossBar!.active); // 1_1 is no boss level
        // fightStart is still set from above, so this switch alone decides whether the bar may
        // show.
        hud.bossLevel = true;
        shared.bossMaxHP.Value = 40f;
        shared.bossHP.Value = 10f;
        game.Frame();
        game.Frame();
        Assert.True(hud.bossBar.active);
        // 10 of 40 health is a quarter.
        Assert.Equal(0.25f, hud.bossBar.FindChild("Fill")!.GetBehaviour<UiImage>()!.fillAmount);
        shared.fightEnd.Value = true;
        game.Frame();
        Assert.False(hud.bossBar.active);
    }
}
