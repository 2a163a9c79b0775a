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

    // The pass keeps each watched box until something marks it changed: every way of moving,
    // reshaping or switching a renderer must be heard, or it stays seen where it no longer is.
    [Theory]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("re-parented")]
    [InlineData("sprite reshaped")]
    [InlineData("parent inactive")]
    public void A_change_that_does_not_touch_the_renderer_itself_is_still_seen(string how)
    {
        SpriteRenderer? r = null;
        Watcher? w = null;
        SceneObject? parent = null, farAway = null;
        var fx = new DrawingFixture(s =>
        {
            parent = new SceneObject("parent");
            farAway = new SceneObject("far") { localPosition = new Vec3(40, 0, 0) };
            s.Add(parent);
            s.Add(farAway);
            r = DrawingFixture.SpriteAt(s, "gem", new Vec3(3, -6.5f, 0)); // pokes up into the view's bottom
            r.sceneObject.SetParent(parent);
            w = r.sceneObject.Add(new Watcher());
        });
        fx.Frames();
        Assert.Equal(new[] { "visible" }, w!.calls);
        switch (how)
        {
            case "parent moved": parent!.localPosition = new Vec3(30, 0, 0); break;
            case "parent scaled": parent!.scale = new Vec3(4, 1, 1); break; // the child now sits at x 12
            case "re-parented": r!.sceneObject.SetParent(farAway, keepWorldPosition: false); break;
            case "sprite reshaped": r!.sprite = new Sprite("hanging", DrawingFixture.Pixels, 0, 0, 16, 32, new Vec2(0.5f, 1f)); break;
            default: parent!.SetActive(false); break;
        }
        fx.Frames();
        Assert.Equal(new[] { "visible", "invisible" }, w.calls);
        Assert.False(r!.isVisible);
    }

    [Fact]
    public void A_renderer_switched_back_on_is_seen_again_and_a_same_shaped_frame_keeps_it_seen()
    {
        var (fx, r, w, _) = Setup(Vec3.zero);
        fx.Frames();
        r.enabled = false;
        fx.Frames();
        r.enabled = true;
        fx.Frames();
        Assert.Equal(new[] { "visible", "invisible", "visible" }, w.calls);

        r.sprite = DrawingFixture.Tall(); // another frame of the same shape
        r.sceneObject.position = new Vec3(0, -6.5f, 0); // still poking in
        fx.Frames();
        Assert.Equal(3, w.calls.Count);
        r.sceneObject.position = new Vec3(0, -7.5f, 0); // its top now on the view's edge
        fx.Frames();
        Assert.Equal("invisible", w.calls[^1]);
    }

    /// <summary>When seen, moves another watched object into the view and spawns a third there.</summary>
    sealed class Mover : Behaviour
    {
        public SceneObject? other;
        public SpriteRenderer? spawned;
        public override void OnBecameVisible()
        {
            if (other == null || spawned != null) return;
            other.position = Vec3.zero;
            spawned = DrawingFixture.SpriteAt(Scene, "spawned", new Vec3(1, 0, 0));
            spawned.sceneObject.Add(new Watcher());
        }
    }

    [Fact]
    public void What_a_callback_moves_or_spawns_further_on_is_seen_in_the_same_pass()
    {
        SpriteRenderer? first = null, second = null;
        Watcher? w = null;
        var fx = new DrawingFixture(s =>
        {
            first = DrawingFixture.SpriteAt(s, "first", new Vec3(0, 30, 0));
            second = DrawingFixture.SpriteAt(s, "second", new Vec3(30, 0, 0));
            first.sceneObject.Add(new Mover { other = second.sceneObject });
            w = second.sceneObject.Add(new Watcher());
        });
        fx.Frames();
        Assert.Empty(w!.calls);
        first!.sceneObject.position = Vec3.zero;
        fx.Frames();
        Assert.Equal(new[] { "visible" }, w.calls);
        Assert.True(second!.isVisible);
        SpriteRenderer spawned = first.sceneObject.GetBehaviour<Mover>()!.spawned!;
        Assert.Equal(new[] { "visible" }, spawned.sceneObject.GetBehaviour<Watcher>()!.calls);
    }

    // Far-off runs of the watched list are passed over whole while nothing in them is seen or
    // changed; a renderer moved into another run by a removal must take its box and its seeing along.
    [Fact]
    public void A_renderer_moved_along_the_list_by_a_removal_is_still_seen_and_unseen()
    {
        var gems = new List<SpriteRenderer>();
        var fx = new DrawingFixture(s =>
        {
            for (int i = 0; i < 40; i++)
            {
                SpriteRenderer r = DrawingFixture.SpriteAt(s, "gem" + i, new Vec3(4 * i, 0, 0));
                r.sceneObject.Add(new Watcher());
                gems.Add(r);
            }
        });
        List<string> Calls(int i) => gems[i].sceneObject.GetBehaviour<Watcher>()!.calls;
        void CameraAt(float x) { fx.camera.sceneObject.position = new Vec3(x, 0, -10); fx.Frames(); }

        // Switched off a frame ahead, so that the removal itself marks nothing changed.
        void Remove(int i) { gems[i].enabled = false; fx.Frames(); fx.scene.Destroy(gems[i].sceneObject); fx.Frames(); }

        CameraAt(-100);
        Remove(3); // the last gem takes its place, early in the list
        CameraAt(156);
        Assert.Equal(new[] { "visible" }, Calls(39));
        Assert.Equal(new[] { "visible" }, Calls(38));

        Remove(39); // told it is unseen as it is switched off; the seen gem 38 takes its place
        Assert.Equal(new[] { "visible", "invisible" }, Calls(39));
        CameraAt(-100);
        Assert.Equal(new[] { "visible", "invisible" }, Calls(38));
        Assert.Equal(new[] { "visible", "invisible" }, Calls(37));
        Assert.False(gems[38].isVisible);
    }
}
