/*
 * Plays one lethal fall through FlowFixture's simulated frames and checks the order of what the
 * player sees: the burst, then the dark overlay, then the new scene. Each check relies on the
 * frames run before it.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class DeathFeedbackTests
{
    [Fact]
    public void A_fall_out_of_sight_shows_a_burst_in_view_at_once_and_fades_out_before_the_restart()
    {
        var f = new FlowFixture().Level("1_1").Start("1_1");
        f.Frames(40);
        var camera = new SceneObject("Main Camera") { localPosition = new Vec3(f.hero.position.x, 4f, -10f) };
        camera.Add(new Camera());
        f.scene.Add(camera);
        f.hero.position = new Vec3(f.hero.position.x, -30f, 0f); // far below the view, as in a pit
        f.player.ApplyDamage(10f, true);
        f.Frame();
        f.Frame();

        SceneObject? burst = f.scene.FindByName(EffectTemplates.HeroBurst);
        Assert.NotNull(burst);
        // The view's bottom edge is the camera's height less its orthographicSize, so a burst left
        // at the hero's y of -30 would fail.
        Camera view = f.scene.FindBehaviour<Camera>()!;
        float bottom = view.sceneObject.position.y - view.orthographicSize;
        Assert.True(burst!.position.y >= bottom, $"the burst at {burst.position} is below the view's bottom {bottom}");

        UiImage black = f.manager.black!;
        f.FrameOf(0.5);
        Assert.True(black.color.a < 0.1f, "the screen went dark before the burst could be seen");
        int took = f.FramesUntil(() => black.color.a >= 0.9f, 90);
        Assert.True(took >= 0, "the screen never faded out before the restart");
        // The restart loads the same name again, so the name only shows where the fade ended;
        // FramesUntilReload compares scene objects instead.
        Assert.Equal("1_1", f.scene.name);
        Assert.True(f.FramesUntilReload(60) >= 0);
    }
}
