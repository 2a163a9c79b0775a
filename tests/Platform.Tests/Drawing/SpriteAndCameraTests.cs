/*
 * Checks what is drawn and where: draw order, sprite bounds, the camera's view and screen mapping,
 * and the lookup and size checks of materials, textures and sprites. The tests build a scene
 * through DrawingFixture, change objects after the load and read the results, in many cases
 * without stepping a frame, so the values must be up to date when read. Expected positions follow
 * from the fixture's 1 × 2 unit sprite and its camera at x = 0, y = 0.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Drawing;

public class SpriteAndCameraTests
{
    [Fact]
    public void Draw_order_is_far_z_first_then_sorting_order_then_creation_and_skips_what_shows_nothing()
    {
        SpriteRenderer? off = null, noSprite = null;
        SceneObject? hidden = null;
        var fx = new DrawingFixture(s =>
        {
            DrawingFixture.SpriteAt(s, "front", new Vec3(0, 0, -1));
            DrawingFixture.SpriteAt(s, "back", new Vec3(0, 0, 5));
            // Created before the other two at z 0 yet drawn after them, which shows that sorting
            // order outranks creation order.
            DrawingFixture.SpriteAt(s, "mid-high", new Vec3(0, 0, 0), order: 3);
            DrawingFixture.SpriteAt(s, "mid-first", new Vec3(0, 0, 0));
            DrawingFixture.SpriteAt(s, "mid-second", new Vec3(0, 0, 0));
            off = DrawingFixture.SpriteAt(s, "off", new Vec3(0, 0, 0));
            noSprite = DrawingFixture.SpriteAt(s, "no-sprite", new Vec3(0, 0, 0));
            hidden = DrawingFixture.SpriteAt(s, "inactive", new Vec3(0, 0, 0)).sceneObject;
        });
        // Three separate ways to show nothing, applied after the load, so the order has to be
        // worked out from the present state and not from what was added.
        off!.enabled = false;
        noSprite!.sprite = null;
        hidden!.SetActive(false);

        Assert.Equal(new[] { "back", "mid-first", "mid-second", "mid-high", "front" }, fx.DrawOrder());
        // For a picture of a view, what lies outside it is left out and the rest keeps its order.
        DrawingFixture.SpriteAt(fx.scene, "far", new Vec3(30, 0, 2));
        var culled = new List<Renderer>();
        // The view reaches about 8.9 units to either side, so the sprite at x = 30 drops out here,
        // while the call without bounds still lists it.
        fx.scene.rendering.GetDrawOrder(culled, fx.camera.viewBounds);
        Assert.Equal(new[] { "back", "mid-first", "mid-second", "mid-high", "front" }, culled.Select(r => r.sceneObject.name));
        Assert.Contains("far", fx.DrawOrder());

        // A child's z is its world z.
        var parent = new SceneObject("parent") { localPosition = new Vec3(0, 0, 10) };
        // World z is 10 - 1 = 9, beyond "back" at 5, so it is drawn first; by its local z of -1 it
        // would come near the end.
        var child = new SceneObject("child") { localPosition = new Vec3(0, 0, -1) };
        child.Add(new SpriteRenderer(DrawingFixture.Tall()));
        parent.AddChild(child);
        fx.scene.Add(parent);
        Assert.Equal("child", fx.DrawOrder()[0]);
    }

    [Fact]
    public void Bounds_follow_pivot_scale_and_a_mirrored_x_scale_turns_about_the_pivot()
    {
        SpriteRenderer? r = null;
        _ = new DrawingFixture(s => r = DrawingFixture.SpriteAt(s, "hero", new Vec3(3, 1, 0)));
        DrawingFixture.Near(new Vec2(2.5f, 1f), r!.bounds.min);
        DrawingFixture.Near(new Vec2(3.5f, 3f), r.bounds.max);

        r.sprite = new Sprite("left-foot", DrawingFixture.Pixels, 0, 0, 16, 32, new Vec2(0.25f, 0f));
        // The scale makes the picture 2 wide with its pivot 0.5 from the left edge. Unmirrored it
        // would span x 2.5 to 4.5; turned about the pivot at x = 3 it spans 1.5 to 3.5.
        r.sceneObject.scale = new Vec3(-2, 1, 1);
        Assert.True(r.flipX);
        // Mirrored: the pivot now sits a quarter from the right of a 2-unit-wide picture.
        DrawingFixture.Near(new Vec2(1.5f, 1f), r.bounds.min);
        DrawingFixture.Near(new Vec2(3.5f, 3f), r.bounds.max);
        // Mirroring shows up in the pivot, 1 - 0.25 = 0.75, while the size stays positive.
        r.GetQuad(out _, out Vec2 size, out Vec2 pivot, out _);
        DrawingFixture.Near(new Vec2(2f, 2f), size);
        DrawingFixture.Near(new Vec2(0.75f, 0f), pivot);
    }

    // A background layer with only sprites under it is moved without telling each one; its
    // sprites and anything that hears moves (a collider hung under it later) must still follow.
    [Fact]
    public void Boxes_under_a_moved_layer_follow_it_however_deep_and_whenever_read()
    {
        SceneObject? layer = null, holder = null, box = null;
        SpriteRenderer? deep = null;
        var fx = new DrawingFixture(s =>
        {
            layer = new SceneObject("layer");
            // The offsets add up down the chain: layer 0, holder 1 and art 1 put the sprite at x =
            // 2, and half its width off that gives a left edge of 1.5.
            holder = new SceneObject("holder") { localPosition = new Vec3(1, 0, 0) };
            var art = new SceneObject("art") { localPosition = new Vec3(1, 0, 0) };
            deep = art.Add(new SpriteRenderer(DrawingFixture.Tall()));
            holder.AddChild(art);
            layer.AddChild(holder);
            s.Add(layer);
            box = new SceneObject("box");
            box.Add(new Collider { size = new Vec2(1, 1) });
            s.Add(box);
        });
        DrawingFixture.Near(new Vec2(1.5f, 0f), deep!.bounds.min);
        layer!.localPosition = new Vec3(10, 0, 0);
        DrawingFixture.Near(new Vec2(11.5f, 0f), deep.bounds.min);
        // Moved twice unread, then the middle alone, then the layer again.
        layer.localPosition = new Vec3(20, 0, 0);
        layer.localPosition = new Vec3(30, 0, 0);
        // Changes a link in the middle while the layer's own moves are still unread; the sum must
        // come out as 40 + 2 + 1 - 0.5 = 42.5.
        holder!.localPosition = new Vec3(2, 0, 0);
        layer.localPosition = new Vec3(40, 0, 0);
        DrawingFixture.Near(new Vec2(42.5f, 0f), deep.bounds.min);

        // Without keeping its world position the box takes its local 0 under the holder and lands
        // at x = 40 + 2 = 42. The layer now has a collider below it, so its moves have to reach
        // physics too.
        box!.SetParent(holder, keepWorldPosition: false);
        fx.Frames();
        var found = new Collider[4];
        Assert.Equal(1, fx.scene.physics.OverlapPoint(new Vec2(42, 0), ~0, found));
        layer.localPosition = new Vec3(60, 0, 0);
        // No frame is stepped between the move and the query, so the collider must have left 42
        // and reached 62 already.
        Assert.Equal(0, fx.scene.physics.OverlapPoint(new Vec2(42, 0), ~0, found));
        Assert.Equal(1, fx.scene.physics.OverlapPoint(new Vec2(62, 0), ~0, found));
        // Taken out from under the layer, it no longer moves with it.
        box.SetParent(null);
        layer.localPosition = new Vec3(0, 0, 0);
        Assert.Equal(1, fx.scene.physics.OverlapPoint(new Vec2(62, 0), ~0, found));
        DrawingFixture.Near(new Vec2(2.5f, 0f), deep.bounds.min);
    }

    [Fact]
    public void Camera_view_comes_from_size_and_aspect_or_from_a_custom_projection()
    {
        var fx = new DrawingFixture();
        Camera cam = fx.camera;
        cam.sceneObject.position = new Vec3(10, 4, -10);
        Bounds2D v = cam.viewBounds;
        // The size is half the height: 5 up and down, and 5 · 16/9, about 8.89, to either side of
        // the camera at (10, 4).
        DrawingFixture.Near(new Vec2(10 - 5 * 16f / 9f, -1), v.min);
        DrawingFixture.Near(new Vec2(10 + 5 * 16f / 9f, 9), v.max);

        cam.viewportWidth = 720; // a square window shows as much across as up
        DrawingFixture.Near(new Vec2(5, -1), cam.viewBounds.min);

        // The edges are offsets from the camera, so the left is 10 - 8 = 2. The window is still
        // square here, yet the view is 16 by 9: a custom projection takes no account of the
        // aspect.
        cam.SetCustomProjection(-8f, 8f, -4.5f, 4.5f);
        cam.orthographicSize = 100f; // ignored while the custom projection is set
        DrawingFixture.Near(new Vec2(2, -0.5f), cam.viewBounds.min);
        DrawingFixture.Near(new Vec2(18, 8.5f), cam.viewBounds.max);

        // The size of 100 set in the meantime was kept and takes effect now, with the aspect of 1
        // from the square window.
        cam.ResetProjection();
        DrawingFixture.Near(new Vec2(10 - 100, 4 - 100), cam.viewBounds.min);
    }

    [Fact]
    public void World_and_screen_points_map_both_ways_with_the_origin_at_the_top_left()
    {
        var fx = new DrawingFixture();
        Camera cam = fx.camera;
        cam.SetCustomProjection(-8f, 8f, -4.5f, 4.5f);
        // Puts the world origin in the view's bottom left corner. Screen y runs downward, so that
        // corner is (0, 720), and 1280 pixels over 16 units make 80 a unit.
        cam.sceneObject.position = new Vec3(8, 4.5f, -10);
        DrawingFixture.Near(new Vec2(0, 720), cam.WorldToScreen(new Vec3(0, 0, 0)));
        DrawingFixture.Near(new Vec2(640, 360), cam.WorldToScreen(new Vec3(8, 4.5f, 3)));
        DrawingFixture.Near(new Vec2(80, 80), cam.pixelsPerUnit);
        // On screen this point is (320, 512), since 720 - 2.6 · 80 = 512. The way back gives z 0,
        // not the camera's -10.
        DrawingFixture.Near(new Vec3(4, 2.6f, 0), cam.ScreenToWorld(cam.WorldToScreen(new Vec3(4, 2.6f, 0))));
    }

    [Fact]
    public void Main_camera_is_the_first_live_one()
    {
        Camera? second = null;
        var fx = new DrawingFixture(s =>
        {
            var o = new SceneObject("Camera 2");
            second = o.Add(new Camera());
            s.Add(o);
        });
        Assert.Same(fx.camera, fx.scene.rendering.mainCamera);
        // A camera can drop out through its own switch or through its object, and the next live
        // one takes over; with none left the result is null, so callers must allow for that.
        fx.camera.enabled = false;
        Assert.Same(second, fx.scene.rendering.mainCamera);
        second!.sceneObject.SetActive(false);
        Assert.Null(fx.scene.rendering.mainCamera);
    }

    [Fact]
    public void Materials_are_found_by_name()
    {
        // Find hands back the shared instance itself, not an equal copy, and null for a name it
        // does not know.
        Assert.Same(Material.Default, Material.Find("Sprites/Default"));
        Assert.Same(Material.Silhouette, Material.Find("Silhouette"));
        Assert.Null(Material.Find("Sprites/Unknown"));
        Assert.Same(Material.Default, new SpriteRenderer().material);
    }

    /// <summary>
    /// The first row has a width of zero; the second needs 2 · 2 · 4 = 16 bytes and is one short.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 16)]
    [InlineData(2, 2, 15)]
    public void Textures_and_sprites_refuse_sizes_that_do_not_fit(int width, int height, int bytes)
    {
        var e = Assert.Throws<ArgumentException>(() => Texture.FromPixels("bad", width, height, new byte[bytes]));
        Assert.Contains("\"bad\"", e.Message);
        var t = Texture.Solid("sheet", 4, 4, Color.white);
        // From x = 2 a width of 4 reaches 6 on a sheet 4 wide, while the height fits. The message
        // has to name the sheet.
        var s = Assert.Throws<ArgumentException>(() => new Sprite("frame", t, 2, 2, 4, 1, Vec2.zero));
        Assert.Contains("\"sheet\"", s.Message);
    }
}
