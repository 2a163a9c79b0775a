/*
 * Checks how the HUD turns shared values into pictures, bars and counts, and how it spends
 * consumables. The first two tests take a display and the bar's arithmetic on their own; the
 * others run a whole level, write to the shared variables or hurt the hero, run a frame or more,
 * and read the widgets. The HUD catches up only as frames run, so each change needs its frame
 * before the check.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class HudTests
{
    static SceneObject Hud(FlowFixture f) => f.scene.FindByName(HudTemplates.Hud)!;
    static T Part<T>(FlowFixture f, string name) where T : class => Hud(f).FindChild(name)!.GetBehaviour<T>()!;

    /// <summary>
    /// 2.7 shows picture 2, its whole part, and keeps its value. -1 shows picture 0 and is itself
    /// raised to 0, while 9 shows the last of the five pictures, index 4, and stays 9.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2, 2.7f)]
    [InlineData(-1f, 0, 0f)]
    [InlineData(9f, 4, 9f)] // past the last picture: the last one, not nothing
    public void A_picture_display_shows_the_picture_of_the_whole_value(float value, int shown, float assetAfter)
    {
        var f = new FlowFixture();
        f.StartEmpty();
        var pictures = new List<Sprite>();
        Texture texture = Texture.FromPixels("t", 1, 1, new byte[4]);
        // All five share one texture but are separate objects, so Assert.Same can tell which one
        // is shown.
        for (int i = 0; i < 5; i++) pictures.Add(new Sprite("p" + i, texture, 0, 0, 1, 1, Vec2.zero));
        var variable = new FloatVariable("v", value);
        var o = new SceneObject("Display");
        o.Add(new UiRect(0f, 0f, 10f, 10f));
        UiImage image = o.Add(new UiImage());
        o.Add(new ImageFill { value = variable, images = pictures });
        f.scene.Add(o);
        f.Frame();
        Assert.Same(pictures[shown], image.sprite);
        Assert.Equal(assetAfter, variable.Value);
    }

    /// <summary>
    /// The share is held between 0 and 1: 150 of 100 gives 1, -5 gives 0, and 1 of 4 gives 0.25. A
    /// maximum of 0 gives an empty bar, not the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, 1f)]
    [InlineData(-5f, 100f, 0f)]
    [InlineData(1f, 4f, 0.25f)]
    [InlineData(3f, 0f, 0f)]
    public void A_bar_shows_its_share_of_the_maximum_within_empty_and_full(float value, float max, float fill) =>
        Assert.Equal(fill, ImageFillSetter.Fraction(value, max));

    [Fact]
    public void A_level_shows_hearts_gems_the_key_and_the_dragon_as_they_change()
    {
        var f = new FlowFixture().Level("1_1").Start("1_1");
        f.Frames(2);
        UiImage hearts = Part<UiImage>(f, "Hearts");
        Sprite full = hearts.sprite!;
        f.player.ApplyDamage(1f, false);
        f.Frame();
        Assert.NotSame(full, hearts.sprite);

        Assert.False(Hud(f).FindChild("Key")!.active);
        f.shared.key.Value = true;
        f.Frame();
        Assert.True(Hud(f).FindChild("Key")!.active);

        UiText gems = Part<UiText>(f, "Gems");
        // The text gets 0.15 s to reach the new count. Once paused, even half a second must leave
        // it at 7 though the variable says 8.
        f.shared.gems.Value = 7f;
        f.FrameOf(0.15);
        Assert.Equal("7", gems.text);
        // Paused, the count stands still.
        f.manager.PauseGame();
        f.shared.gems.Value = 8f;
        f.FrameOf(0.5);
        Assert.Equal("7", gems.text);
        f.manager.ResumeGame();

        HUDManager hud = Hud(f).GetBehaviour<HUDManager>()!;
        UiImage icon = Part<UiImage>(f, "Dragon");
        Assert.Same(hud.mountOff, icon.sprite);
        Assert.False(Hud(f).FindChild("DragonFire")!.active);
        f.shared.mount.Value = true;
        // 1.5 fills half the bar, so the full measure here is 3.
        f.shared.mountMP.Value = 1.5f;
        f.Frame();
        Assert.Same(hud.mountOn, icon.sprite);
        Assert.True(Hud(f).FindChild("DragonFire")!.active);
        Assert.Equal(0.5f, Hud(f).FindChild("DragonFire")!.FindChild("Fill")!.GetBehaviour<UiImage>()!.fillAmount);
        // Losing the dragon puts the icon back and hides the fire bar.
        f.player.ApplyDamage(1f, false);
        f.Frame();
        Assert.Same(hud.mountOff, icon.sprite);
        Assert.False(Hud(f).FindChild("DragonFire")!.active);
        Assert.False(Hud(f).FindChild("BossBar")!.active); // not a boss level
    }

    [Fact]
    public void A_draught_refills_the_hearts_on_the_last_one_and_an_ember_fills_the_called_dragon()
    {
        var f = new FlowFixture().Level("1_1");
        // Both stocks are stored before Start, so that the level begins with them.
        f.engine.Prefs.SetFloat("healthDraught", 1f);
        f.engine.Prefs.SetFloat("dragonEmber", 2f);
        f.Start("1_1").Frames(2);
        Assert.True(Hud(f).FindChild("Draughts")!.active);
        Assert.Equal("x1", Hud(f).FindChild("Draughts")!.FindChild("Count")!.GetBehaviour<UiText>()!.text);

        f.shared.playerHP.Value = 2f;
        f.Frame();
        Assert.Equal(2f, f.shared.playerHP.Value); // two hearts left: kept for later
        // At one heart a single frame refills the hearts, takes the draught from the stock and
        // writes the new count to the store.
        f.shared.playerHP.Value = 1f;
        f.Frame();
        Assert.Equal(f.shared.playerMaxHP.Value, f.shared.playerHP.Value);
        Assert.Equal(0f, f.shared.healthDraught.Value);
        Assert.Equal(0f, f.engine.Prefs.GetFloat("healthDraught"));
        // The row of an empty stock is checked only after a further frame.
        f.Frame();
        Assert.False(Hud(f).FindChild("Draughts")!.active);

        // The fire is emptied before the dragon is called, so the next frame meets a called dragon
        // with none. That spends one ember of the two and fills it to the maximum.
        f.shared.mountMP.Value = 0f;
        f.shared.mount.Value = true;
        f.Frame();
        Assert.Equal(f.shared.mountMaxMP.Value, f.shared.mountMP.Value);
        Assert.Equal(1f, f.shared.dragonEmber.Value);
    }
}
