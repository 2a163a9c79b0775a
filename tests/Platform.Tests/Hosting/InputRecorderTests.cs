/*
 * Checks that InputRecorder writes input frames as a script that InputScript can play back. Frames
 * go in through Record in playing order, Text gives the script, and Parse and Fill turn it back
 * into frames to compare. Runs of equal frames become one line and idle frames are omitted, so the
 * tests watch the borders of runs and the total length. A pointer press is the exception to exact
 * playback: it returns as a click on its first frame only.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Hosting;

public class InputRecorderTests
{
    /// <summary>
    /// Builds a frame from the named inputs; the pointer is left out and is set by hand where a
    /// test needs it.
    /// </summary>
    static InputFrame F(float h = 0f, bool jump = false, bool attack = false, bool shoot = false, bool down = false, bool cancel = false) =>
        new() { horizontal = h, jump = jump, attack = attack, shoot = shoot, down = down, cancel = cancel };

    [Fact]
    public void A_recording_parses_back_to_the_same_frames_with_its_seed_named()
    {
        var frames = new List<InputFrame>();
        void Add(int n, InputFrame f) { for (int i = 0; i < n; i++) frames.Add(f); }
        Add(3, F());                                      // idle at the start
        Add(10, F(h: 1f));
        Add(4, F(h: 1f, jump: true));                     // a jump while running
        Add(1, F(h: 0.337123f));                          // a gamepad's stick in between
        Add(5, F(h: -0.5f, attack: true, down: true));
        Add(2, F(shoot: true, cancel: true));
        Add(6, F());                                      // idle in the middle
        var click = F(h: -1f);
        click.pointerHeld = true;
        click.pointerPosition = new Vec2(640.5f, 360.25f);
        Add(3, click);                                    // one press held three frames is one click
        // Idle frames write no lines of their own, so a run of them at the end shows whether the
        // script still keeps its full length.
        Add(7, F());                                      // and idle at the end

        var recorder = new InputRecorder(-12345, "1_10");
        foreach (InputFrame f in frames) recorder.Record(f);
        string text = recorder.Text();
        Assert.Contains("# seed -12345", text);
        Assert.Contains("--scene 1_10", text);

        InputScript script = InputScript.Parse(text, "run.txt");
        Assert.Equal(frames.Count, script.length);
        // One frame is reused for the whole replay, so Fill must also clear what an earlier frame
        // held, or a released button would show up as still held.
        InputFrame replay = default;
        for (int i = 0; i < frames.Count; i++)
        {
            script.Fill(i, ref replay);
            InputFrame want = frames[i];
            // Compared exactly, with no tolerance: a value such as 0.337123 must survive being
            // written as text and parsed again.
            Assert.True(want.horizontal == replay.horizontal, $"frame {i}: h {replay.horizontal}, recorded {want.horizontal}");
            for (int b = 0; b < InputState.ButtonCount; b++)
                Assert.True(want.Held((VirtualButton)b) == replay.Held((VirtualButton)b), $"frame {i}: {(VirtualButton)b}");
            // There are 41 frames, ending in three of the press and seven idle ones, so 41 - 10 =
            // 31 is the first frame of the press. Frames 32 and 33 were recorded as held but must
            // replay as not held.
            bool clickFrame = i == frames.Count - 10;
            Assert.True(clickFrame == replay.pointerHeld, $"frame {i}: pointer");
            if (clickFrame) Assert.Equal(click.pointerPosition, replay.pointerPosition);
        }
    }

    [Fact]
    public void Frames_holding_the_same_become_one_range_and_frames_holding_nothing_are_left_out()
    {
        var recorder = new InputRecorder(7, "1_1");
        for (int frame = 0; frame < 40; frame++)
        {
            InputFrame i = default;
            if (frame is >= 3 and < 20) i.horizontal = 1f;
            // This overrides the line before it on frames 12 to 19, so h=1 really lasts from 3 to
            // 11. The jump and the attack then split that run into four lines.
            if (frame is >= 12 and < 26) i.horizontal = -0.35f;
            i.jump = frame is >= 5 and < 9;
            i.attack = frame == 9;
            i.down = frame is >= 30 and < 33;
            i.shoot = frame == 31;
            i.cancel = frame == 38;
            recorder.Record(i);
        }
        // The last line names the last frame, so a replay runs as long as the recording.
        Assert.Equal(["3-4 h=1", "5-8 h=1 jump", "9 h=1 attack", "10-11 h=1", "12-25 h=-0.35", "30 down", "31 shoot down", "32 down", "38 cancel", "39"],
            recorder.Text().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith('#')));
    }

    [Fact]
    public void Nothing_recorded_writes_a_script_of_no_frames()
    {
        // The text still has to parse although no frame follows its header.
        InputScript script = InputScript.Parse(new InputRecorder(7, "1_1").Text(), "empty.txt");
        Assert.Equal(0, script.length);
    }
}
