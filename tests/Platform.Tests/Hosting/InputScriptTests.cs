/*
 * Covers the script format from both ends: what a valid script makes the game read, and how a
 * faulty one is refused. Play parses a text, feeds it through ScriptInputSource into a single
 * InputState and notes what a caller's read function sees on each frame. The refusal tests call
 * InputScript.Parse or InputScript.Load directly and check the file, line and fault carried by
 * InputScriptException.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Hosting;

public class InputScriptTests
{
    /// <summary>Feeds the script frame by frame and records what the game would read.</summary>
    static List<string> Play(string text, int frames, Func<InputState, string> read)
    {
        var source = new ScriptInputSource(InputScript.Parse(text, "test.txt"));
        var input = new InputState();
        var seen = new List<string>();
        for (int f = 0; f < frames; f++)
        {
            // Frames are fed one by one from 0 into the same InputState, because the down and up
            // edges depend on what was held the frame before.
            source.Feed(input, f);
            seen.Add(read(input));
        }
        return seen;
    }

    [Fact]
    public void Ranges_hold_buttons_and_the_axis_with_edges_on_the_first_frame_held_and_not_held()
    {
        // Mixes line endings, blank lines, indentation, capitals and a trailing comment, none of
        // which may change the meaning. Line "3 ATTACK" gives no h, so frame 3 keeps 0.5 from the
        // range around it.
        const string script = "# warm-up\r\n\r\n1-3 h=0.5 jump\r\n  3 ATTACK   # late swing\n5 h=-1\n";
        List<string> seen = Play(script, 7, i =>
            $"{i.GetAxis("Horizontal")}|{(i.GetButton(VirtualButton.Jump) ? "J" : "")}{(i.GetButtonDown(VirtualButton.Jump) ? "v" : "")}{(i.GetButtonUp(VirtualButton.Jump) ? "^" : "")}" +
            $"|{(i.GetButton(VirtualButton.Attack) ? "A" : "")}{(i.GetButtonDown(VirtualButton.Attack) ? "v" : "")}{(i.GetButtonUp(VirtualButton.Attack) ? "^" : "")}");
        // One row per frame from 0, as axis|jump|attack. Both buttons were last held on 3, so both
        // show their release on 4.
        Assert.Equal(new[]
        {
            "0||",
            "0.5|Jv|",
            "0.5|J|",
            "0.5|J|Av",
            "0|^|^",
            "-1||",
            "0||",
        }, seen);
    }

    [Fact]
    public void Overlapping_ranges_add_buttons_and_the_later_line_sets_the_axis()
    {
        // The inner range overrides the axis only while it lasts: frame 6 is back at 1, and "down"
        // is held throughout.
        List<string> seen = Play("0-9 h=1 down\n4-5 h=-0.25 shoot cancel\n", 7, i =>
            $"{i.GetAxis("Horizontal")} {i.GetButton("Down")} {i.GetButton("Shoot")} {i.GetButton("Cancel")}");
        Assert.Equal("1 True False False", seen[3]);
        Assert.Equal("-0.25 True True True", seen[4]);
        Assert.Equal("-0.25 True True True", seen[5]);
        Assert.Equal("1 True False False", seen[6]);
    }

    [Fact]
    public void Click_presses_the_pointer_on_the_first_frame_only_and_the_pointer_stays_there()
    {
        // The range 2-4 still clicks once, down on 2 and up on 3, while the position stays at
        // 100,50.5 until the click on 6 moves it.
        List<string> seen = Play("2-4 click=100,50.5 jump\n6 click=7,8\n", 8, i =>
            $"{i.pointerPosition.x},{i.pointerPosition.y} {(i.pointerDown ? "down" : i.pointerUp ? "up" : i.pointerHeld ? "held" : "-")}");
        Assert.Equal(new[]
        {
            "0,0 -", "0,0 -", "100,50.5 down", "100,50.5 up", "100,50.5 -", "100,50.5 -", "7,8 down", "7,8 up",
        }, seen);
    }

    /// <summary>
    /// Frames count from 0, so the length is the highest frame named plus one, whichever line names
    /// it: 0-9 gives 10. A click on 12 is let go on 13, which gives 14.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("# nothing\n\n", 0)]
    [InlineData("0-9 jump\n3 h=1\n", 10)]
    [InlineData("12 click=1,1\n0-5 h=1\n", 14)] // the let-go after the click counts
    public void Length_covers_every_frame_the_script_names(string text, long length) =>
        Assert.Equal(length, InputScript.Parse(text, "s.txt").length);

    /// <summary>
    /// Blank and comment lines count towards the line number. "NaN" would parse as a float yet is
    /// refused, the largest long is refused since a length one past it would overflow, and an
    /// overlong word is cut short in the message.
    /// </summary>
    [Theory]
    [InlineData("0 jump\nten jump\n", 2, "\"ten\" is not a frame")]
    [InlineData("0 jump\n\n-3 jump\n", 3, "\"-3\" is not a frame")]
    [InlineData("9-3 jump\n", 1, "ends before it starts")]
    [InlineData("1-2-3 jump\n", 1, "\"1-2-3\"")]
    [InlineData("# c\n4 jumpp\n", 2, "unknown word \"jumpp\"")]
    [InlineData("4 h=fast\n", 1, "h=\"fast\" is not a number")]
    [InlineData("4 h=2\n", 1, "outside -1..1")]
    [InlineData("4 h=NaN\n", 1, "not a number")]
    [InlineData("4 h=1 h=0\n", 1, "h is given twice")]
    [InlineData("4 click=1\n", 1, "click=\"1\" is not X,Y")]
    [InlineData("4 click=a,2\n", 1, "is not X,Y")]
    [InlineData("99999999999999999999 jump\n", 1, "is not a frame")]
    [InlineData("0 jump\n0-9223372036854775807 jump\n", 2, "past the last frame a script may name")]
    [InlineData("9223372036854775807 click=1,1\n", 1, "past the last frame a script may name")]
    [InlineData("4 jump\n" + "4 wordwordwordwordwordwordwordwordwordwordwordwordwordwordword\n", 2, "unknown word \"wordwordwordwordwordword...\"")]
    public void A_malformed_line_names_the_file_the_line_and_the_fault(string text, int line, string fault)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "levels/run.txt"));
        Assert.Equal("levels/run.txt", e.file);
        Assert.Equal(line, e.line);
        Assert.Contains(fault, e.fault);
        Assert.StartsWith($"levels/run.txt:{line}: ", e.Message);
        // Code that catches FormatException catches this one as well.
        Assert.IsAssignableFrom<FormatException>(e);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The folder is missing too, not just the file. With no line to point at, the message
        // holds only the path and the fault.
        string path = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "s.txt");
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.Equal($"{path}: no such file", e.Message);
    }

    [Fact]
    public void A_script_file_too_large_or_not_utf8_is_refused_naming_the_place()
    {
        string dir = Directory.CreateTempSubdirectory("emberblade-script").FullName;
        try
        {
            string broken = Path.Combine(dir, "broken.txt");
            // The six bytes of "1 h=1 " come before 0xFF on the second line, which puts it at
            // column 7, counted from 1.
            File.WriteAllBytes(broken, [.. "0 jump\n1 h=1 "u8, 0xFF, .. "\n"u8]);
            var e = Assert.Throws<InputScriptException>(() => InputScript.Load(broken));
            Assert.Equal($"{broken}:2: column 7: the text is not valid UTF-8", e.Message);

            string huge = Path.Combine(dir, "huge.txt");
            // SetLength makes the file one byte too large without writing its content, and the
            // using closes it so that Load can open it.
            using (var f = File.Create(huge)) f.SetLength(InputScript.MaxFileBytes + 1);
            e = Assert.Throws<InputScriptException>(() => InputScript.Load(huge));
            Assert.Contains("more than", e.fault);
        }
        finally { Directory.Delete(dir, true); }
    }
}
