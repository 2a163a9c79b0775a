/*
 * Checks that arrow keys skip a button with navigable off, placed between two ordinary ones, while
 * a pointer click still reaches it.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Ui;

/// <summary>A button made for the touch screen alone (navigable off) is passed over by the keys
/// but still answers the pointer.</summary>
public class TouchOnlyButtonTests
{
    [Fact]
    public void The_arrows_pass_over_a_touch_only_button_and_a_tap_still_presses_it()
    {
        var clicks = new List<string>();
        var fx = new UiFixture(s =>
        {
            UiFixture.Button(s, "top", 100, 100, clicks);
            var o = new SceneObject("touch");
            o.Add(new UiRect(100, 200, 200, 40));
            o.Add(new UiImage(Color.white));
            // Built by hand because UiFixture.Button offers no way to set navigable before the
            // button is added.
            o.Add(new UiButton { navigable = false }).onClick.AddListener(() => clicks.Add("touch"));
            s.Add(o);
            UiFixture.Button(s, "bottom", 100, 300, clicks);
        });

        // This first submit only shows the focus on top, which is why the click list is still
        // empty after the arrows.
        fx.Key(UiFixture.Submit);
        Assert.Equal("top", fx.scene.ui.focused!.sceneObject.name);
        fx.Key(UiFixture.Down);
        Assert.Equal("bottom", fx.scene.ui.focused!.sceneObject.name);
        fx.Key(UiFixture.Up);
        Assert.Equal("top", fx.scene.ui.focused!.sceneObject.name);
        Assert.Empty(clicks);

        fx.Click(150, 220);
        Assert.Equal(["touch"], clicks);
    }
}
