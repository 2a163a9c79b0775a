/*
 * Checks the value rules and input of UiSlider, the fill limits of UiImage, the placement of
 * nested UiRects and the order in which widgets are drawn. Slider tests share one helper that
 * builds a scene and records each reported change in a list. Value tests set properties directly,
 * the drag test steps whole frames through UiFixture, and the layout and drawing tests only build
 * a scene and read the result.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Ui;

public class SliderAndImageTests
{
    static (UiFixture fx, UiSlider slider, List<float> changes) Slider(Action<UiSlider>? set = null)
    {
        UiSlider? slider = null;
        var changes = new List<float>();
        var fx = new UiFixture(s =>
        {
            var o = new SceneObject("volume");
            o.Add(new UiRect(100, 100, 400, 40));
            slider = o.Add(new UiSlider());
            // Runs before the listener is attached, so changes made while setting up the range
            // never reach the list.
            set?.Invoke(slider);
            slider.onValueChanged.AddListener(changes.Add);
            s.Add(o);
        });
        return (fx, slider!, changes);
    }

    /// <summary>
    /// Rows give the range, the whole-number flag, the value set and the value expected. Values
    /// outside the range land on the nearer end and 3.6 rounds to 4. NaN becomes the minimum; it
    /// needs its own row because comparisons with it are false, so a plain range check would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(-80f, 0f, false, -20.5f, -20.5f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    public void The_value_stays_in_range(float min, float max, bool whole, float set, float expected)
    {
        var (_, slider, _) = Slider(s => { s.minValue = min; s.maxValue = max; s.wholeNumbers = whole; });
        slider.value = set;
        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Changes_are_told_once_and_only_when_the_value_moves()
    {
        var (_, slider, changes) = Slider(s => s.maxValue = 10f);
        slider.value = 4f;
        slider.value = 4f;
        slider.value = 40f;
        slider.value = 11f; // still the maximum: no change
        slider.SetValueWithoutNotify(2f);
        // The repeated 4 is silent, 40 is cut to 10 and reported as 10, 11 is cut to the same 10
        // and so changes nothing, and the last call sets 2 without notice.
        Assert.Equal(new[] { 4f, 10f }, changes);
        Assert.Equal(2f, slider.value);
    }

    [Fact]
    public void The_pointer_drags_it_and_left_and_right_step_it_while_focused()
    {
        var (fx, slider, changes) = Slider(s => s.maxValue = 10f);
        // The track runs from x 100 to 500, so x 200 gives (200 - 100) / 400 = 0.25, or 2.5 of 10.
        fx.Frame(UiFixture.Pointer(200, 120, true));  // a quarter along the track
        Assert.Equal(2.5f, slider.value, 3);
        // The slider keeps following a held pointer that has left its box, and the value stops at
        // the maximum.
        fx.Frame(UiFixture.Pointer(900, 120, true));  // dragged past the end
        Assert.Equal(10f, slider.value);
        fx.Frame(UiFixture.Pointer(900, 120, false));
        fx.Frame(UiFixture.Pointer(300, 120, false)); // hovering moves nothing
        Assert.Equal(10f, slider.value);

        fx.Key(UiFixture.Left); // focuses it
        Assert.Same(slider, fx.scene.ui.focused);
        fx.Key(UiFixture.Left);
        fx.Key(UiFixture.Left);
        // The first Left only took the focus; the other two step by 1 each, from 10 to 8.
        Assert.Equal(8f, slider.value, 3);
        fx.Key(UiFixture.Right);
        Assert.Equal(9f, slider.value, 3);
        // The five changes are 2.5, 10, 9, 8 and 9. Hovering, releasing and taking the focus add
        // none.
        Assert.Equal(5, changes.Count);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_between_empty_and_full(float set, float expected)
    {
        var image = new UiImage { fillAmount = set };
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void Rects_are_placed_inside_their_parent_rect_by_anchor_and_pivot()
    {
        SceneObject? child = null;
        _ = new UiFixture(s =>
        {
            var panel = new SceneObject("panel");
            panel.Add(UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(400, 200)));
            child = new SceneObject("child");
            // Anchor (1, 1) picks the panel's corner at (840, 460), and the offset moves it to
            // (850, 480). Pivot (1, 1) puts the child's own bottom-right corner there, so its 50
            // by 50 box starts at (800, 430).
            child.Add(new UiRect(10, 20, 50, 50) { anchor = new Vec2(1f, 1f), pivot = new Vec2(1f, 1f) });
            panel.AddChild(child);
            s.Add(panel);
        });
        CanvasRect r = child!.GetBehaviour<UiRect>()!.canvasRect;
        // The panel spans 440..840 × 260..460; the child hangs from its bottom-right corner.
        Assert.Equal(840f + 10f - 50f, r.x);
        Assert.Equal(460f + 20f - 50f, r.y);
    }

    [Fact]
    public void Draw_order_lists_live_widgets_parents_before_children()
    {
        var fx = new UiFixture(s =>
        {
            UiFixture.Button(s, "a", 0, 0);
            UiFixture.Button(s, "b", 0, 100);
        });
        // Switches off only the image, so the button on the same object must still be listed.
        fx.scene.FindByName("a")!.GetBehaviour<UiImage>()!.enabled = false;
        var list = new List<UiWidget>();
        fx.scene.ui.GetDrawOrder(list);
        // a's image is switched off; an object's widgets come before its children's.
        Assert.Equal(new[] { "a", "a label", "b", "b", "b label" }, list.Select(w => w.sceneObject.name));
        // Widgets of one object come in the order they were added, image before button. With its
        // image off, a starts with the button, while b still starts with its image.
        Assert.IsType<UiButton>(list[0]);
        Assert.IsType<UiImage>(list[2]);
    }
}
