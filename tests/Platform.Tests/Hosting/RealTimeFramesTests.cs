namespace Emberblade.Platform.Tests.Hosting;

/// <summary>Display refreshes into whole frames: the frames each refresh runs and how far a
/// drawing between them blends.</summary>
public class RealTimeFramesTests
{
    static (string frames, string blends) Refreshes(double seconds, int count, float speed, float timeScale = 1f)
    {
        var time = new GameTime { speed = speed, timeScale = timeScale };
        var clock = new RealTimeFrames();
        var frames = new List<int>();
        var blends = new List<string>();
        for (int i = 0; i < count; i++)
        {
            frames.Add(clock.FramesFor(seconds, time));
            blends.Add(clock.blend.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        }
        return (string.Join(" ", frames), string.Join(" ", blends));
    }

    [Theory]
    [InlineData(1.0 / 59.5, 1f, 1f, "1 1 1 1 1 1", "1 1 1 1 1 1")]          // a display near 60 Hz keeps one frame a refresh
    [InlineData(1.0 / 60.0, 0.5f, 1f, "1 0 1 0 1 0", "0.5 1 0.5 1 0.5 1")]  // half speed: every other refresh, drawn between
    [InlineData(1.0 / 60.0, 0.5f, 0f, "1 1 1 1 1 1", "1 1 1 1 1 1")]        // paused: the menus follow the display
    [InlineData(1.0 / 120.0, 1f, 1f, "1 0 1 0 1 0", "0.5 1 0.5 1 0.5 1")]   // a 120 Hz display at full speed
    [InlineData(1.0 / 30.0, 1f, 1f, "2 2 2 2 2 2", "1 1 1 1 1 1")]          // a slow display: two whole frames a refresh
    [InlineData(1.0, 1f, 1f, "4 4 4 4 4 4", "1 1 1 1 1 1")]                 // a hitch catches up a few frames, then lets go
    public void Each_refresh_runs_the_whole_frames_it_owes(double seconds, float speed, float timeScale, string frames, string blends) =>
        Assert.Equal((frames, blends), Refreshes(seconds, 6, speed, timeScale));

    [Theory]
    [InlineData(0.9f, 32_400)]
    [InlineData(0.7f, 25_200)]
    [InlineData(0.6f, 21_600)]
    public void Over_ten_minutes_a_speed_runs_its_share_of_frames_to_the_frame(float speed, int frames)
    {
        var time = new GameTime { speed = speed };
        var clock = new RealTimeFrames();
        int ran = 0;
        for (int i = 0; i < 600 * 60; i++) ran += clock.FramesFor(1.0 / 60.0, time);
        Assert.Equal(frames, ran);
    }
}
