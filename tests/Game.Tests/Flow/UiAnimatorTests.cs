/*
 * Checks UiAnimator on a single banner: fades, slides, loops, pausing, unknown names and badly
 * ordered keys. Rig builds the banner with three clips in a TestArena; a test plays a clip by
 * name, advances frames and reads the image's alpha or the rect's position. Sixty frames make one
 * second, so frame counts translate directly into places between keys.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class UiAnimatorTests
{
    sealed class Rig
    {
        readonly TestArena arena = new(seed: 0, content: TestArena.NoContent);
        public MemoryLogSink log => arena.log;
        public Engine engine => arena.engine;
        public UiAnimator animator = null!;
        public UiImage image = null!;
        public UiRect rect = null!;

        public Rig(bool unscaled = false)
        {
            arena.Start(s =>
            {
                var o = new SceneObject("Banner");
                rect = o.Add(new UiRect(0f, 0f, 100f, 20f));
                // The starting alpha of 0.25 lets a test see that a clip left the image untouched,
                // as no clip starts or ends there.
                image = o.Add(new UiImage(new Color(1f, 1f, 1f, 0.25f)));
                animator = o.Add(new UiAnimator(
                    new UiAnimatorClip("FadeOut").Alpha((0f, 0f), (0.5f, 1f)),
                    new UiAnimatorClip("Slide").Position((0f, new Vec2(0f, 0f)), (1f, new Vec2(100f, -50f))),
                    new UiAnimatorClip("Pulse", loop: true).Alpha((0f, 0f), (0.5f, 1f), (1f, 0f)))
                { unscaledTime = unscaled });
                s.Add(o);
            });
            // One frame passes before any clip is played, so tests count their frames from Play.
            Frames(1);
        }

        public void Frames(int n) => arena.Frames(n);
    }

    [Fact]
    public void A_fade_shows_its_first_key_at_once_runs_linearly_and_holds_its_last_key()
    {
        var r = new Rig();
        r.animator.Play("FadeOut");
        // No frame has run since Play, so the first key is applied by the call itself.
        Assert.Equal(0f, r.image.color.a);
        // 15 frames are 0.25 s, half of the 0.5 s fade, giving alpha 0.5.
        r.Frames(15);
        Assert.Equal(0.5f, r.image.color.a, 3);
        r.Frames(15);
        Assert.Equal(1f, r.image.color.a, 3);
        Assert.False(r.animator.playing);
        r.Frames(10);
        Assert.Equal(1f, r.image.color.a, 3);
    }

    [Fact]
    public void Position_tracks_move_the_rect_and_leave_the_alpha_alone()
    {
        var r = new Rig();
        r.animator.Play("Slide");
        // Half of the one-second slide: halfway from (0, 0) to (100, -50) is (50, -25).
        r.Frames(30);
        Assert.Equal(50f, r.rect.position.x, 3);
        Assert.Equal(-25f, r.rect.position.y, 3);
        Assert.Equal(0.25f, r.image.color.a);
    }

    [Fact]
    public void A_looping_animation_wraps_around()
    {
        var r = new Rig();
        r.animator.Play("Pulse");
        r.Frames(75); // 1.25 s: a quarter into the second round
        // At 0.25 s into the round the alpha is halfway up to its peak at 0.5 s.
        Assert.Equal(0.5f, r.image.color.a, 3);
        Assert.True(r.animator.playing);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void A_paused_game_holds_animations_unless_they_run_on_real_time(bool unscaled, float alphaAfterPause)
    {
        var r = new Rig(unscaled);
        r.animator.Play("FadeOut");
        r.engine.Time.timeScale = 0f;
        r.Frames(15);
        Assert.Equal(alphaAfterPause, r.image.color.a, 3);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_changes_nothing()
    {
        var r = new Rig();
        Assert.False(r.animator.Play("Spin"));
        Assert.Equal(0.25f, r.image.color.a);
        Assert.Contains(r.log.Errors, e => e.Contains("Banner") && e.Contains("Spin"));
    }

    [Fact]
    public void Keys_out_of_time_order_are_a_content_error()
    {
        // The error comes while the clip is being built, before any animator has it.
        var e = Assert.Throws<ContentException>(() => new UiAnimatorClip("Bad").Alpha((0.5f, 1f), (0.2f, 0f)));
        Assert.Contains("Bad", e.Message);
    }
}
