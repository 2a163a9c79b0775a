using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Drawing;

public class VisibilityTests
{
    /// <summary>Records visibility calls; switched off, as a gem is while unseen.</summary>
    sealed class Watcher : Behaviour
    {
        public readonly List<string> calls = new();
        public override void OnBecameVisible() => calls.Add("visible");
        public override void OnBecameInvisible() => calls.Add("invisible");
    }

    static (DrawingFixture fx, SpriteRenderer r, Watcher w, Watcher off) Setup(Vec3 at)
    {
        SpriteRenderer? r = null;
        Watcher? w = null, off = null;
        var fx = new DrawingFixture(s =>
        {
            r = DrawingFixture.SpriteAt(s, "gem", at);
            w = r.sceneObject.Add(new Watcher());
            off = r.sceneObject.Add(new Watcher { enabled = false });
        });
        return (fx, r!, w!, off!);
    }

    [Fact]
    public void Entering_and_leaving_the_view_tells_every_behaviour_of_the_object_even_switched_off_ones()
    {
        var (fx, r, w, off) = Setup(new Vec3(0, 0, 0));
        fx.Frames();
        Assert.True(r.isVisible);
        Assert.Equal(new[] { "visible" }, w.calls);
        Assert.Equal(new[] { "visible" }, off.calls);

        fx.Frames(3); // no change, no call
        Assert.Single(w.calls);

        r.sceneObject.position = new Vec3(20, 0, 0); // the view reaches x ±8.9
        fx.Frames();
        Assert.False(r.isVisible);
        Assert.Equal(new[] { "visible", "invisible" }, w.calls);
        Assert.Equal(new[] { "visible", "invisible" }, off.calls);

        fx.camera.sceneObject.position = new Vec3(20, 0, -10); // the camera comes to it
        fx.Frames();
        Assert.Equal("visible", w.calls[^1]);
    }

    [Fact]
    public void Something_placed_out_of_view_gets_no_call_until_it_is_first_seen()
    {
        var (fx, r, w, _) = Setup(new Vec3(0, 30, 0));
        fx.Frames(2);
        Assert.Empty(w.calls);
        r.sceneObject.position = new Vec3(0, 4.5f, 0); // its bottom pokes into the top of the view
        fx.Frames();
        Assert.Equal(new[] { "visible" }, w.calls);
    }

    [Theory]
    [InlineData("renderer off")]
    [InlineData("sprite removed")]
    [InlineData("object inactive")]
    [InlineData("no camera")]
    public void A_renderer_that_stops_showing_becomes_invisible(string how)
    {
        var (fx, r, w, _) = Setup(Vec3.zero);
        fx.Frames();
        switch (how)
        {
            case "renderer off": r.enabled = false; break;
            case "sprite removed": r.sprite = null; break;
            case "object inactive": r.sceneObject.SetActive(false); break;
            default: fx.camera.enabled = false; break;
        }
        fx.Frames();
        Assert.Equal(new[] { "visible", "invisible" }, w.calls);
    }

    [Fact]
    public void The_view_of_a_custom_projection_decides()
    {
        var (fx, r, w, _) = Setup(new Vec3(6, 0, 0));
        fx.camera.SetCustomProjection(-2f, 2f, -2f, 2f);
        fx.Frames();
        Assert.Empty(w.calls);
        fx.camera.ResetProjection();
        fx.Frames();
        Assert.Equal(new[] { "visible" }, w.calls);
    }
}
