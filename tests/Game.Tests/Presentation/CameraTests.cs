/*
 * Checks camera following, look-ahead, map and arena limits, shake, parallax and pixel snapping in
 * a headless scene. Most tests build a Rig, move its box or set its shared variables, step frames,
 * and compare the camera or the layers with numbers worked out by hand. The box must move before
 * the frame is stepped, since the camera reacts only during a frame. Wide maps keep the map's edge
 * limits out of tests that measure something else.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation;

public class CameraTests
{
    /// <summary>A box the camera follows and a camera with the three behaviours.</summary>
    sealed class Rig
    {
        /// <summary>
        /// The shake test repeats this seed in its own generator, so the two must stay equal.
        /// Without content nothing else runs in the scene.
        /// </summary>
        readonly TestArena arena = new(seed: 0, content: TestArena.NoContent);
        public Engine engine => arena.engine;
        /// <summary>
        /// The scene builder in the constructor fills this and the next fields, so they are set
        /// before a test can read them.
        /// </summary>
        public Controller2D box = null!;
        public CameraFollow follow = null!;
        public Parallax parallax = null!;
        public SceneObject[] layers = new SceneObject[3];
        public readonly FloatVariable magnitude = new("m", 1f);
        public readonly FloatVariable shakeTime = new("t", 0f);
        public readonly BoolVariable isShaking = new("s");
        public readonly BoolVariable fightStart = new("fs");
        public readonly BoolVariable fightEnd = new("fe");

        public Rig(int mapWidth = 30, string device = "Desktop", bool bossLevel = false)
        {
            // Set before the scene starts, so the camera's behaviours already find the device
            // model when they set themselves up.
            engine.App.deviceModel = device;
            arena.Start(s =>
            {
                var b = new SceneObject("box") { localPosition = new Vec3(15, 5, 0) };
                b.Add(new Platform.Collider { size = new Vec2(1, 2) });
                box = b.Add(new Controller2D());
                s.Add(b);
                for (int i = 0; i < 3; i++) s.Add(layers[i] = new SceneObject($"layer{i}") { localPosition = new Vec3(0, 3, 5) });
                // The two doors, at x = 40 and x = 70, are the arena's ends and matter only with
                // bossLevel set.
                var doorA = s.Add(new SceneObject("doorA") { localPosition = new Vec3(40, 0, 0) });
                var doorB = s.Add(new SceneObject("doorB") { localPosition = new Vec3(70, 0, 0) });
                var cam = new SceneObject("cam") { localPosition = new Vec3(15, 5, -10) };
                cam.Add(new Camera());
                follow = cam.Add(new CameraFollow
                {
                    target = box, focusAreaSize = new Vec2(3, 4), lookSmoothTimeY = 0.1f,
                    level = new LevelImage("map", mapWidth, 20, new Color32[mapWidth * 20]),
                    magnitude = magnitude, shakeTime = shakeTime, isShaking = isShaking,
                    bossLevel = bossLevel, fightStart = fightStart, fightEnd = fightEnd, doorStart = doorA, doorEnd = doorB,
                });
                parallax = cam.Add(new Parallax { backgrounds = layers.ToList() });
                s.Add(cam);
            });
            // One frame is stepped here so that tests begin with a camera that has already set
            // itself up and followed once.
            Frame();
        }

        public void Frame() => arena.Frame();

        public void MoveBox(float dx) => box.sceneObject.position += new Vec3(dx, 0, 0);
        public float camX => follow.sceneObject.position.x;
        public float camY => follow.sceneObject.position.y;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Frame();
        }
    }

    [Fact]
    public void The_focus_area_rests_on_the_box_and_is_pushed_by_it()
    {
        // The area is centred on the box in x, 0 ± 1.5, but stands on its bottom edge in y, from 0
        // up to 4.
        var area = new CameraFollow.FocusArea(Bounds2D.FromCenter(new Vec2(0, 1), new Vec2(1, 2)), new Vec2(3, 4));
        Assert.Equal((-1.5f, 1.5f, 0f, 4f), (area.left, area.right, area.bottom, area.top));
        area.Update(Bounds2D.FromCenter(new Vec2(0.5f, 1), new Vec2(1, 2))); // still inside
        Assert.Equal(Vec2.zero, area.velocity);
        area.Update(Bounds2D.FromCenter(new Vec2(2f, 1), new Vec2(1, 2)));   // right edge 2.5 pushes 1
        Assert.Equal(new Vec2(1f, 0f), area.velocity);
        Assert.Equal(new Vec2(1f, 2f), area.centre);
        // The box's bottom is now −1 − 1 = −2 against the area's 0, so the area drops by 2. Its
        // right edge already touches the box at 2.5, so x does not move.
        area.Update(Bounds2D.FromCenter(new Vec2(2f, -1), new Vec2(1, 2)));  // box dips 2 below
        Assert.Equal(new Vec2(0f, -2f), area.velocity);
    }

    [Fact]
    public void Look_ahead_flips_only_when_the_area_is_first_pushed_left()
    {
        var rig = new Rig(mapWidth: 100);
        // The box has 1 unit of room on each side, so of these 2 units the first half is free and
        // the rest pushes the area right.
        for (int i = 0; i < 10; i++) { rig.MoveBox(0.2f); rig.Frame(); }
        Assert.Equal(0.5f, rig.follow.targetLookAheadX);
        rig.MoveBox(-1f); // back inside the area: no shift, no flip
        rig.Frame();
        Assert.Equal(0.5f, rig.follow.targetLookAheadX);
        // Another unit of room is left before the area's left edge is reached, so the push comes
        // after about five steps. The limit of 30 keeps a failure from looping forever.
        for (int i = 0; i < 30 && rig.follow.focusArea.velocity.x >= 0f; i++) { rig.MoveBox(-0.2f); rig.Frame(); }
        Assert.True(rig.follow.focusArea.velocity.x < 0f);
        Assert.Equal(-0.5f, rig.follow.targetLookAheadX);
    }

    /// <summary>
    /// Both maxima are the map's width less the minimum less 1: 30 − 9 − 1 = 20 and 30 − 6 − 1 =
    /// 23.
    /// </summary>
    [Theory]
    [InlineData("Desktop", 9f, 20f)]
    [InlineData("Apple iPad Pro", 6f, 23f)]
    public void A_thirty_wide_map_keeps_the_camera_between_its_margins(string device, float min, float max)
    {
        var rig = new Rig(30, device);
        // The box goes far past each end of the map, so that the limit alone decides where the
        // camera stands.
        rig.box.sceneObject.position = new Vec3(-20, 5, 0);
        rig.Frame();
        Assert.Equal(min, rig.camX);
        rig.box.sceneObject.position = new Vec3(60, 5, 0);
        rig.Frame();
        Assert.Equal(max, rig.camX);
    }

    [Fact]
    public void A_shake_of_zero_time_lasts_one_frame()
    {
        // The rig's shake time starts at 0, so the first frame already uses it up, clears the flag
        // and resets the timer.
        var rig = new Rig(mapWidth: 100);
        rig.isShaking.Value = true;
        rig.Frame();
        Assert.False(rig.isShaking.Value);
        Assert.Equal(0f, rig.follow.timer);

        rig.shakeTime.Value = 0.04f; // the third fixed step of 1/60 passes 0.04
        rig.isShaking.Value = true;
        int frames = 0;
        while (rig.isShaking.Value && frames < 10) { rig.Frame(); frames++; }
        Assert.Equal(3, frames);
    }

    [Fact]
    public void The_arena_bounds_the_view_only_while_the_fight_runs()
    {
        var rig = new Rig(mapWidth: 120, bossLevel: true);
        // The box's right edge at 45.5 pushes the area's centre to 45.5 − 1.5 = 44. The range
        // asserted below leaves room for look-ahead.
        rig.box.sceneObject.position = new Vec3(45, 5, 0);
        rig.Frame();
        Assert.InRange(rig.camX, 43.5f, 44.6f); // the focus area's centre, unclamped
        rig.fightStart.Value = true;
        rig.Frame();
        Assert.Equal(48f, rig.camX); // door 40 + 9 − 1
        rig.box.sceneObject.position = new Vec3(100, 5, 0);
        rig.Frame();
        Assert.Equal(62f, rig.camX); // door 70 − 9 + 1
        // Once the fight has ended the door no longer holds the view, and the camera goes to the
        // box near x = 100.
        rig.fightEnd.Value = true;
        rig.Frame();
        Assert.True(rig.camX > 90f);
    }

    [Fact]
    public void Parallax_layer_zero_never_moves_and_deeper_layers_drift_against_the_camera()
    {
        var rig = new Rig(mapWidth: 200);
        for (int i = 0; i < 60; i++) { rig.MoveBox(0.2f); rig.Frame(); }
        Assert.Equal(0f, rig.layers[0].position.x);
        Assert.True(rig.layers[1].position.x < 0f);
        Assert.True(rig.layers[2].position.x < rig.layers[1].position.x);
        Assert.Equal(3f, rig.layers[2].position.y); // height never changes
    }

    [Fact]
    public void The_camera_follows_a_rise_in_about_its_vertical_smoothing_time()
    {
        var rig = new Rig(mapWidth: 100);
        // Lets the camera come to rest, so the rise measured next is the only movement.
        rig.Frames(30);
        float from = rig.camY;
        // The area is 4 high and the box 2, so the first 2 units of the rise are free.
        rig.box.sceneObject.position += new Vec3(0, 4, 0); // the focus area is pushed up by 2
        rig.Frames(6); // the rig's smoothing time, 0.1 s
        // critically damped: 1 − 3/e² of the way after one smoothing time
        Assert.InRange((rig.camY - from) / 2f, 0.55f, 0.64f);
        rig.Frames(60);
        Assert.Equal(from + 2f, rig.camY, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.45f)]
    public void A_shake_moves_the_view_by_two_random_draws_times_the_magnitude(float magnitude)
    {
        // Both rigs follow an unmoved box, so whatever differs between their cameras is the shake
        // alone.
        var calm = new Rig(mapWidth: 100);
        var shaken = new Rig(mapWidth: 100);
        shaken.magnitude.Value = magnitude;
        shaken.shakeTime.Value = 1f;
        shaken.isShaking.Value = true;
        shaken.Frame();
        calm.Frame();
        var draws = new GameRandom(0); // the rig's seed; nothing else draws
        // The order matters: the first draw shifts x and the second y. A draw of 0.8 at magnitude
        // 0.45 gives (0.8 − 0.5) · 0.45 = 0.135.
        float rx = draws.value, ry = draws.value;
        Assert.Equal((rx - 0.5f) * magnitude, shaken.camX - calm.camX, 4);
        Assert.Equal((ry - 0.5f) * magnitude, shaken.camY - calm.camY, 4);
    }

    [Fact]
    public void Each_frame_layer_i_is_pushed_i_times_the_camera_move_and_eases_a_fixed_step_of_it()
    {
        var rig = new Rig(mapWidth: 200);
        // Brings the camera up to a steady pace, so the single frame measured below has a clear
        // movement.
        for (int i = 0; i < 30; i++) { rig.MoveBox(0.3f); rig.Frame(); }
        float cam = rig.camX;
        float[] before = rig.layers.Select(l => l.position.x).ToArray();
        rig.MoveBox(0.3f);
        rig.Frame();
        float moved = rig.camX - cam;
        Assert.True(moved > 0.1f);
        // If the camera moves 0.3, layer 2 moves −2 · 0.3 / 60 = −0.01, and layer 0 stays where it
        // is.
        for (int i = 0; i < 3; i++)
            Assert.Equal(-i * moved / 60f, rig.layers[i].position.x - before[i], 5);
    }

    [Fact]
    public void Pixel_snap_gives_whole_screen_pixels_per_texture_pixel()
    {
        var arena = new TestArena(seed: 0, content: TestArena.NoContent);
        Camera? cam = null;
        PerfectPixelCamera? snap = null;
        arena.Start(s =>
        {
            // The position is deliberately off the pixel grid, so an unsnapped view would show.
            var o = new SceneObject("cam") { localPosition = new Vec3(3.3f, 2.01f, -10) };
            cam = o.Add(new Camera { orthographicSize = 5, viewportWidth = 1280, viewportHeight = 720 });
            snap = o.Add(new PerfectPixelCamera { TexturePixelsPerWorldUnit = 16 });
            s.Add(o);
        });
        arena.Frame();
        // The view is 10 units or 160 texture pixels high, and 720 / 160 = 4.5 becomes a whole
        // zoom of 5. One screen pixel is then 1 / (5 × 16) = 0.0125 units.
        Assert.Equal(0.0125f, snap!.SnapSizeWorldUnits, 6);
        OrthoProjection p = cam!.customProjection!.Value;
        Assert.Equal(9f, p.top - p.bottom, 3);   // zoom 5: 720 / (5 × 16) units high
        Assert.Equal(16f, p.right - p.left, 3);
        float left = 3.3f + p.left;                            // the view's edge lands on the snap grid
        // IEEERemainder measures to the nearest multiple, so an edge a rounding error below a grid
        // line passes as well as one above it.
        Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(left, 0.0125f)), 3);

        // Switching the behaviour off must hand the camera back its ordinary projection.
        snap.enabled = false;
        Assert.Null(cam.customProjection);
    }
}
