/*
 * Feeds an empty arena 40 frames of known input, checks the script RouteRecorder writes for them,
 * then parses that script and compares it with the input frame by frame.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Levels;

public class RouteRecorderTests
{
    [Fact]
    public void A_recorded_run_replays_frame_for_frame_with_runs_merged_and_idle_frames_left_out()
    {
        var f = new TestArena(content: TestArena.NoContent).StartEmpty();
        // The recorder must subscribe before the first frame runs, or that frame would be missing
        // from the script.
        var recorder = new RouteRecorder(f, seed: 7);
        var fed = new List<InputFrame>();
        for (int frame = 0; frame < 40; frame++)
        {
            InputFrame i = default;
            if (frame is >= 3 and < 20) i.horizontal = 1f;
            // From frame 12 to 19 both conditions hold and this later one wins, so the first run
            // ends at 11.
            if (frame is >= 12 and < 26) i.horizontal = -0.35f;
            i.jump = frame is >= 5 and < 9;
            i.attack = frame == 9;
            i.down = frame is >= 30 and < 33;
            i.shoot = frame == 31;
            i.cancel = frame == 38;
            f.input = i;
            fed.Add(i);
            f.Frame();
        }
        // Script also closes the range still open.
        string text = recorder.Script();

        Assert.StartsWith("# seed 7\n", text, StringComparison.Ordinal);
        Assert.Equal(["3-4 h=1", "5-8 h=1 jump", "9 h=1 attack", "10-11 h=1", "12-25 h=-0.35", "30 down", "31 shoot down", "32 down", "38 cancel"],
            text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1));
        InputScript script = InputScript.Parse(text, "recorded");
        for (int frame = 0; frame < fed.Count; frame++)
        {
            // Starting from a blank frame shows that Fill adds nothing on frames the script leaves
            // out, such as 26 to 29.
            InputFrame replayed = default;
            script.Fill(frame, ref replayed);
            InputFrame want = fed[frame];
            Assert.True((want.horizontal, want.jump, want.attack, want.shoot, want.down, want.cancel)
                == (replayed.horizontal, replayed.jump, replayed.attack, replayed.shoot, replayed.down, replayed.cancel), $"frame {frame}");
        }
    }
}
