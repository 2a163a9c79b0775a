using Emberblade.Platform;

namespace Emberblade.Game.Tests.Player;

public class SwipeTests
{
    /// <summary>A swipe detector under a camera drawing into a window of the given size.</summary>
    static (TestArena arena, Swipe swipe) Rig(int windowWidth, int windowHeight)
    {
        Swipe? swipe = null;
        var arena = new TestArena(content: TestArena.NoContent).Start(s =>
        {
            var cam = new SceneObject("cam");
            cam.Add(new Camera { viewportWidth = windowWidth, viewportHeight = windowHeight });
            s.Add(cam);
            var o = new SceneObject("hero");
            swipe = o.Add(new Swipe());
            s.Add(o);
        });
        return (arena, swipe!);
    }

    static string Seen(Swipe s) =>
        s.SwipeLeft ? "left" : s.SwipeRight ? "right" : s.SwipeUp ? "up" : s.SwipeDown ? "down" : "none";

    /// <summary>Presses the pointer mid-canvas, then drags it by (dx, dy) window pixels, y up.</summary>
    static string Drag(TestArena arena, Swipe swipe, float dx, float dy, float scale)
    {
        var start = new Vec2(640f, 360f);
        arena.input.pointerHeld = true;
        arena.input.pointerPosition = start;
        arena.Frame();
        arena.input.pointerPosition = start + new Vec2(dx / scale, -dy / scale);
        arena.Frame();
        return Seen(swipe);
    }

    [Theory]
    [InlineData(1280, 720, 126f, 0f, "right")]
    [InlineData(1280, 720, 125f, 0f, "none")]      // exactly the threshold is no swipe
    [InlineData(640, 360, 126f, 0f, "right")]      // half the canvas's size: 252 canvas units
    [InlineData(640, 360, 0f, -124f, "none")]      // 248 canvas units, but short on this screen
    [InlineData(2560, 1440, -126f, 0f, "left")]    // twice the size: only 63 canvas units
    [InlineData(2560, 1440, 0f, 124f, "none")]
    [InlineData(1280, 720, 0f, -130f, "down")]
    [InlineData(1280, 720, 100f, 100f, "up")]      // a true diagonal counts as up or down
    [InlineData(1280, 720, -100f, -100f, "down")]
    public void A_swipe_is_longer_than_125_window_pixels_whatever_the_window(int w, int h, float dx, float dy, string expected)
    {
        var (arena, swipe) = Rig(w, h);
        arena.Frame();
        Assert.Equal(expected, Drag(arena, swipe, dx, dy, CanvasScaler.Scale(w, h)));
    }

    [Fact]
    public void A_swipe_is_reported_once_and_the_next_needs_a_new_press()
    {
        var (arena, swipe) = Rig(1280, 720);
        arena.Frame();
        Assert.Equal("right", Drag(arena, swipe, 200f, 0f, 1f));
        arena.input.pointerPosition += new Vec2(400f, 0f); // still held, dragged further
        arena.Frame();
        Assert.Equal("none", Seen(swipe));
        arena.input.pointerHeld = false;
        arena.Frame();
        Assert.Equal("left", Drag(arena, swipe, -200f, 0f, 1f));
    }
}
