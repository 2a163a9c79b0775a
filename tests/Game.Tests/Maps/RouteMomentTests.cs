/*
 * Splits short input scripts into moments (button presses and stick changes) and checks what
 * shifting one of them does to the frames. Frames parses a script into an array whose index is the
 * frame number. RouteMoment.Of lists the moments, and the two shifting tests compare the result of
 * Moved with values worked out frame by frame.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Maps;

/// <summary>The difficulty command moves one moment of a route at a time; the rest must stay as
/// recorded, or the margin it reports would measure something else.</summary>
public class RouteMomentTests
{
    static InputFrame[] Frames(string script) => RouteFrames.Of(InputScript.Parse(script, "route")).frames;

    [Fact]
    public void A_route_is_read_as_its_presses_and_its_stick_changes_in_order()
    {
        // The lines for 10-15, 20 and 45-46 repeat the stick value around them, so only frames 1
        // and 41 count as stick changes.
        InputFrame[] f = Frames("1-40 h=1\n10-15 h=1 jump\n20 h=1 attack\n41-50 h=-1\n45-46 h=-1 jump\n");
        string[] moments = RouteMoment.Of(f).Select(m => m.ToString()).ToArray();
        Assert.Equal(["h=1 at 1", "jump 10-15", "attack at 20", "h=-1 at 41", "jump 45-46"], moments);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(4)]
    public void Moving_a_press_keeps_its_length_and_everything_else(int shift)
    {
        InputFrame[] f = Frames("1-40 h=1\n10-15 h=1 jump\n20 h=1 attack\n30-33 h=1 jump\n");
        RouteMoment jump = RouteMoment.Of(f).First(m => m.button == "jump");
        InputFrame[] moved = jump.Moved(f, shift);
        for (int i = 0; i < f.Length; i++)
        {
            // A shift of 4 puts the press on 14-19, right before the attack at 20; the second jump
            // stays on 30-33.
            bool inPress = i >= 10 + shift && i <= 15 + shift;
            Assert.Equal(inPress || (i >= 30 && i <= 33), moved[i].jump);
            Assert.Equal(f[i].attack, moved[i].attack);
            Assert.Equal(f[i].horizontal, moved[i].horizontal);
        }
        Assert.Equal(f.Length, moved.Length);
    }

    [Theory]
    [InlineData(-5, 36, 41)]
    [InlineData(5, 41, 46)]
    public void Moving_a_stick_change_gives_the_frames_between_the_other_value(int shift, int from, int to)
    {
        InputFrame[] f = Frames("1-40 h=1\n41-80 h=-1\n");
        RouteMoment turn = RouteMoment.Of(f).First(m => m.horizontal == -1f);
        InputFrame[] moved = turn.Moved(f, shift);
        // The turn lands on 36 for -5 and on 46 for 5.
        for (int i = 1; i < f.Length; i++)
            Assert.Equal(i < (shift < 0 ? from : to) ? 1f : -1f, moved[i].horizontal);
    }
}
