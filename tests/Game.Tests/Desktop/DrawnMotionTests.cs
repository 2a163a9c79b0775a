using Emberblade.Desktop;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Desktop;

/// <summary>A refresh between two whole frames draws the sprites and the camera part of the way
/// from where they stood before the last frame; a jump is drawn where it lands.</summary>
public class DrawnMotionTests
{
    [Fact]
    public void A_refresh_between_frames_draws_what_moved_part_way_and_a_jump_where_it_lands()
    {
        var a = new TestArena(content: TestArena.NoContent);
        a.StartEmpty();
        SpriteRenderer Sprite(float x)
        {
            var o = new SceneObject("Sprite") { localPosition = new Vec3(x, 0f, 0f) };
            SpriteRenderer sr = o.Add(new SpriteRenderer());
            a.scene.Add(o);
            return sr;
        }
        SpriteRenderer walker = Sprite(0f), jumper = Sprite(5f), still = Sprite(9f);
        var eye = new SceneObject("Camera") { localPosition = new Vec3(0f, 0f, -10f) };
        Camera camera = eye.Add(new Camera());
        a.scene.Add(eye);
        a.Frame();

        var motion = new DrawnMotion();
        motion.Remember(a.scene);
        walker.sceneObject.position = new Vec3(0.4f, 0.2f, 0f);
        jumper.sceneObject.position = new Vec3(20f, 0f, 0f);
        eye.position = new Vec3(0.2f, 0f, -10f);

        motion.BlendFor(a.scene, 0.25f);
        Vec2 back = motion.OffsetOf(walker);
        Assert.Equal(-0.3f, back.x, 5);
        Assert.Equal(-0.15f, back.y, 5);
        Assert.Equal(Vec2.zero, motion.OffsetOf(jumper));
        Assert.Equal(Vec2.zero, motion.OffsetOf(still));
        Assert.Equal(-0.15f, motion.CameraOffset(camera).x, 5);

        // Once the refresh reaches the frame, or frames keep pace again, everything is drawn at its frame.
        motion.BlendFor(a.scene, 1f);
        Assert.Equal(Vec2.zero, motion.OffsetOf(walker));
        motion.BlendFor(a.scene, 0.25f);
        motion.Forget();
        Assert.Equal(Vec2.zero, motion.OffsetOf(walker));
        Assert.Equal(Vec2.zero, motion.CameraOffset(camera));
    }
}
