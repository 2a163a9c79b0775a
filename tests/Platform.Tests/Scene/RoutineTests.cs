/*
 * Checks when a routine resumes and what ends it, by having a coroutine note the frame numbers at
 * which it runs. Setup builds a scene with one Timer, a test starts Timer.Run, and the fixture
 * steps the engine by a set number of frames. Run adds one mark at its start, one after a wait in
 * seconds and one a frame later, so the length of marks tells how far the routine got.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Scene;

public class RoutineTests
{
    sealed class Timer : Behaviour
    {
        public readonly List<long> marks = new();
        public IEnumerator<Wait> Run(float seconds)
        {
            marks.Add(Time.frameCount);
            yield return Wait.Seconds(seconds);
            marks.Add(Time.frameCount);
            yield return Wait.NextFrame;
            marks.Add(Time.frameCount);
        }
    }

    static (SceneFixture fx, Timer timer) Setup()
    {
        Timer? timer = null;
        // The scene builder runs inside the fixture's constructor, so timer is already set when
        // the next line returns it.
        var fx = new SceneFixture(s => { var o = new SceneObject("o"); timer = o.Add(new Timer()); s.Add(o); });
        return (fx, timer!);
    }

    [Fact]
    public void Routine_runs_at_once_then_waits_scaled_seconds_then_the_next_frame()
    {
        var (fx, timer) = Setup();
        fx.Frames(1);
        timer.StartRoutine(timer.Run(1.5f));
        Assert.Equal(new long[] { 1 }, timer.marks);
        // This reaches frame 90, where 89/60 s, about 1.48 s, have passed: just short of the 1.5 s
        // wait.
        fx.Frames(89);
        Assert.Single(timer.marks);
        fx.Frames(1);
        Assert.Equal(new long[] { 1, 91 }, timer.marks); // 90 frames of 1/60 s later
        fx.Frames(1);
        Assert.Equal(new long[] { 1, 91, 92 }, timer.marks);
    }

    [Fact]
    public void Routine_halts_while_paused()
    {
        var (fx, timer) = Setup();
        timer.StartRoutine(timer.Run(0.1f));
        fx.engine.Time.timeScale = 0f;
        fx.Frames(60);
        Assert.Single(timer.marks);
        fx.engine.Time.timeScale = 1f;
        // Five frames at full scale make about 0.083 s, so the wait is still open only if the 60
        // paused frames added nothing to it.
        fx.Frames(5);
        Assert.Single(timer.marks);
        fx.Frames(1);
        Assert.Equal(2, timer.marks.Count); // six unpaused frames make the 0.1 s
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void Routine_dies_with_its_object(string how)
    {
        var (fx, timer) = Setup();
        timer.StartRoutine(timer.Run(0.1f));
        if (how == "destroy") fx.scene.Destroy(timer.sceneObject);
        else timer.sceneObject.SetActive(false);
        fx.Frames(1);
        // Switching the object back on must not revive the routine: marks still holds one entry
        // after 30 more frames.
        if (how == "deactivate") timer.sceneObject.SetActive(true);
        fx.Frames(30);
        Assert.Single(timer.marks);
        Assert.Equal(0, fx.scene.routines.count);
    }

    [Fact]
    public void Routine_outlives_a_switched_off_behaviour_and_can_be_stopped()
    {
        var (fx, timer) = Setup();
        timer.enabled = false;
        timer.StartRoutine(timer.Run(0.05f));
        fx.Frames(4);
        // Started at frame 0, the 0.05 s wait takes three frames of 1/60 s, and the next-frame
        // wait ends at frame 4.
        Assert.Equal(new long[] { 0, 3, 4 }, timer.marks);

        var second = timer.StartRoutine(timer.Run(0.05f));
        timer.StopRoutine(second);
        fx.Frames(10);
        Assert.Equal(new long[] { 0, 3, 4, 4 }, timer.marks); // the stopped one only ran to its first wait
    }
}
