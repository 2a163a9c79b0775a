/*
 * Pins down the timing of sprite animation, update by update: frame rate, end of a one-shot,
 * reverse play, stop and resume, and the two components that remove an object after fading or
 * after one play. The playback tests go through Rig, which steps an arena by a chosen time and
 * reads the shown frame back by its sprite name. The removal tests build their own arena and count
 * frames until the object is destroyed.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation;

public class AnimatorTests
{
    static readonly Texture Pixel = Texture.Solid("px", 1, 1, Color.white);

    /// <summary>
    /// All frames share one texture and differ only in name, f0 upwards, which is how the tests
    /// tell them apart.
    /// </summary>
    static Sprite[] Frames(int n) =>
        Enumerable.Range(0, n).Select(i => new Sprite($"f{i}", Pixel, 0, 0, 1, 1, Vec2.zero)).ToArray();

    sealed class Rig
    {
        readonly TestArena arena = new(seed: 0, content: TestArena.NoContent);
        public MemoryLogSink log => arena.log;
        public SimpleAnimator animator = null!;
        public SpriteRenderer renderer = null!;

        public Rig(params SimpleAnimator.Anim[] anims)
        {
            arena.Start(s =>
            {
                var o = new SceneObject("Knight");
                renderer = o.Add(new SpriteRenderer());
                animator = o.Add(new SimpleAnimator());
                animator.animations.AddRange(anims);
                s.Add(o);
            });
        }

        /// <summary>One rendered frame of the given length.</summary>
        public void Frame(double seconds = 1.0 / 60.0) => arena.FrameOf(seconds);

        /// <summary>
        /// Gives "-" as long as the renderer has no sprite, so a test can tell "nothing shown yet"
        /// from the first frame.
        /// </summary>
        public string Shown => renderer.sprite?.name ?? "-";
    }

    static SimpleAnimator.Anim Anim(string name, int frames, float fps, bool loop) =>
        new() { name = name, frames = Frames(frames), framesPerSec = fps, loop = loop };

    // A 32 fps display keeps every time exact in binary, so the schedule can be checked to the update.
    [Theory]
    [InlineData(8f, 4)]  // a new frame every fourth update
    [InlineData(64f, 1)] // faster than the display: one frame per update, never two
    public void Frames_advance_at_their_rate_but_never_faster_than_the_display(float fps, int updatesPerFrame)
    {
        // A lone animation starts by itself, so a second one is added to leave the start to Play.
        // The other rigs with an unused Idle depend on this too.
        var rig = new Rig(Anim("Walk", 8, fps, true), Anim("Other", 1, 1f, true));
        rig.Frame(1.0 / 32.0);
        rig.animator.Play("Walk");
        var changedAt = new List<int>();
        string last = rig.Shown;
        for (int i = 1; i <= 16; i++)
        {
            rig.Frame(1.0 / 32.0);
            if (rig.Shown != last) changedAt.Add(i);
            last = rig.Shown;
        }
        Assert.Equal(1, changedAt[0]); // the first frame shows at the next update
        // The schedule counts from the play, so the first frame is one update short.
        int[] gaps = changedAt.Zip(changedAt.Skip(1), (a, b) => b - a).ToArray();
        // At 8 fps the changes fall on updates 1, 4, 8, 12 and 16, giving gaps of 3, 4, 4 and 4.
        // At 64 fps the subtraction would give 0, so the gap is held at 1.
        Assert.Equal(Math.Max(1, updatesPerFrame - 1), gaps[0]);
        Assert.All(gaps.Skip(1), g => Assert.Equal(updatesPerFrame, g));
    }

    [Fact]
    public void One_shot_reports_done_one_update_after_its_last_frame()
    {
        var rig = new Rig(Anim("Attack1", 3, 60f, false), Anim("Idle", 1, 1f, true));
        rig.Frame();
        rig.animator.Play("Attack1");
        Assert.False(rig.animator.done);
        var shown = new List<(string, bool)>();
        for (int i = 0; i < 5; i++)
        {
            rig.Frame();
            shown.Add((rig.Shown, rig.animator.done));
        }
        // The last frame keeps one full update with done still false; done turns true on the next
        // update, and f2 stays on screen after that.
        Assert.Equal(new[] { ("f0", false), ("f1", false), ("f2", false), ("f2", true), ("f2", true) }, shown);
        Assert.False(rig.animator.playing);

        rig.animator.Play("Attack1"); // playing again restarts from the first frame
        Assert.False(rig.animator.done);
        rig.Frame();
        Assert.Equal("f0", rig.Shown);
    }

    [Fact]
    public void Reverse_play_runs_backwards_and_reports_done_reverse()
    {
        var rig = new Rig(Anim("Dive", 3, 60f, false), Anim("Idle", 1, 1f, true));
        rig.Frame();
        rig.animator.ReversePlay("Dive");
        Assert.True(rig.animator.done); // reads the index only: equal to the count right after the start
        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            rig.Frame();
            shown.Add(rig.Shown);
        }
        // The run starts at the last frame and holds f0 once it gets there, so the fourth update
        // shows f0 again.
        Assert.Equal(new[] { "f2", "f1", "f0", "f0" }, shown);
        Assert.True(rig.animator.doneReverse);
        Assert.False(rig.animator._reversed);
    }

    [Fact]
    public void Stop_holds_the_frame_and_resume_continues_after_one_frame_time()
    {
        // At 10 fps a frame lasts 0.1 s, which is two updates of 0.05 s.
        var rig = new Rig(Anim("Walk", 8, 10f, true), Anim("Idle", 1, 1f, true));
        rig.Frame(0.05);
        rig.animator.Play("Walk");
        rig.Frame(0.05);
        Assert.Equal("f0", rig.Shown);
        rig.animator.Stop();
        // Twenty updates make a full second, ten frame times, so a clock still running would show
        // here.
        for (int i = 0; i < 20; i++) rig.Frame(0.05);
        Assert.Equal("f0", rig.Shown);
        rig.animator.Resume();
        // Resume begins a fresh frame time: the first update still shows f0 and the second reaches
        // f1, with no catching up for the second spent stopped.
        rig.Frame(0.05);
        Assert.Equal("f0", rig.Shown);
        rig.Frame(0.05);
        Assert.Equal("f1", rig.Shown);
    }

    [Fact]
    public void A_new_rate_applies_from_the_next_play_and_unknown_names_are_logged()
    {
        var rig = new Rig(Anim("Walk", 8, 10f, true), Anim("Idle", 1, 1f, true));
        rig.Frame();
        rig.animator.Play("Walk");
        rig.animator.SetFramesPerSecond("Walk", 60);
        // The running playback keeps the 1/10 s it took at Play; the 60 fps is picked up only by
        // the Play further down.
        Assert.Equal(0.1f, rig.animator.secsPerFrame, 5);
        rig.animator.Play("Run");
        Assert.Contains("Knight: No such animation: Run", rig.log.Errors);
        Assert.Equal("Walk", rig.animator.current!.name); // the current playback goes on
        rig.animator.Play("Walk");
        Assert.Equal(1f / 60f, rig.animator.secsPerFrame, 5);
    }

    [Fact]
    public void A_single_animation_starts_by_itself()
    {
        var rig = new Rig(Anim("Spin", 2, 60f, true));
        rig.Frame();
        rig.Frame();
        Assert.True(rig.animator.playing);
        Assert.NotEqual("-", rig.Shown);
    }

    [Fact]
    public void Dissolve_fades_after_its_timer_and_is_removed_under_a_tenth()
    {
        var arena = new TestArena(seed: 0, content: TestArena.NoContent);
        SpriteRenderer? renderer = null;
        arena.Start(s =>
        {
            var o = new SceneObject("puff");
            renderer = o.Add(new SpriteRenderer());
            o.Add(new SimpleAnimator { animations = { Anim("Puff", 2, 10f, true) } });
            o.Add(new AnimationDissolve { timer = 0.5f });
            s.Add(o);
        });
        int frames = 0;
        // The cap of 200 ends the loop if the object is never removed, and the range check then
        // fails.
        while (!renderer!.sceneObject.isDestroyed && frames < 200)
        {
            arena.Frame();
            frames++;
            // After 29 frames of 1/60 s only 0.483 s have passed, just short of the 0.5 s timer,
            // so the fade must not have begun.
            if (frames == 29) Assert.Equal(1f, renderer.color.a);
        }
        // 0.5 s of waiting, then 0.9 of alpha at one fixed step a frame: about 84 frames
        Assert.InRange(frames, 83, 86);
        Assert.True(renderer.color.a < 0.1f);
    }

    [Theory]
    [InlineData(4, 10f, 24)]  // 0.4 s
    [InlineData(6, 20f, 18)]  // 0.3 s
    [InlineData(0, 0f, 0)]    // nothing to play: gone at once
    public void A_throw_away_effect_plays_its_animation_once_then_is_removed(int frames, float fps, int framesAlive)
    {
        var arena = new TestArena(seed: 0, content: TestArena.NoContent);
        SceneObject? puff = null;
        arena.Start(s =>
        {
            puff = new SceneObject("puff");
            puff.Add(new SpriteRenderer());
            // The row with no frames gets no animator at all, which is the case where the effect
            // has nothing to wait for.
            if (frames > 0) puff.Add(new SimpleAnimator { animations = { Anim("Puff", frames, fps, false) } });
            puff.Add(new AnimationAutoDestroy());
            s.Add(puff);
        });
        int alive = arena.FramesUntil(() => puff!.isDestroyed, 200) - 1; // the first frame sets it up
        // Four frames at 10 fps last 0.4 s, or 24 display frames, with one frame of slack either
        // way. A negative result from FramesUntil ends up below even the lowest range, -1 to 1.
        Assert.InRange(alive, framesAlive - 1, framesAlive + 1);
    }
}
