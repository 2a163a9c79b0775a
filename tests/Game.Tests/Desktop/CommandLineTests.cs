/*
 * Checks the command line at two levels. CommandLine.TryParse is called directly to see which
 * values the options produce, and Program.Run is called inside the test process to see exit codes
 * and error lines. RunProgram serves the second kind: it adds a temporary data folder to the
 * arguments and splits the error output into lines, so a test can demand exactly one. Tests that
 * need a script or a prepared data folder make their own TempFolder first.
 */
using Emberblade.Desktop;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>Runs the program in this process and returns its exit code and error output.</summary>
    static (int code, string[] errors) RunProgram(params string[] args)
    {
        // The data folder is deleted when this method returns, so callers can look only at the
        // exit code and the error lines. Since --data-dir comes last, a row ending in an option
        // without a value, such as "--frames", is followed by another option and must still report
        // that a value is missing.
        using var dir = new TempFolder();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args.Append("--data-dir").Append(dir.File("data")).ToArray(), stdout, stderr);
        return (code, stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("--frames", "--frames: needs a value")]
    [InlineData("--frames|-3", "--frames: -3 is negative")]
    [InlineData("--frames|1e3", "--frames: \"1e3\" is not a whole number")]
    [InlineData("--seed|99999999999", "--seed: 99999999999 is out of range")]
    [InlineData("--seed|--headless", "--seed: needs a value")]
    [InlineData("--scene|demo|--scene|demo", "--scene: given twice")]
    [InlineData("--spawn|crate", "--spawn: \"crate\" is not NAME@X,Y")]
    [InlineData("--spawn|crate@1;2", "--spawn: \"crate@1;2\": the position after @")]
    [InlineData("--spawn|no-such-template@1,2|--headless|--frames|1", "--spawn: there is no template named \"no-such-template\"")]
    [InlineData("--headless|--frames|5|--screenshot|x.png", "--screenshot: needs a window")]
    [InlineData("--headless", "--headless: give --frames N or an --input script")]
    [InlineData("level.txt", "level.txt: unexpected argument")]
    [InlineData("--headless|--frames|1|--dump|", "--dump: the file name is empty")]
    [InlineData("--headless|--frames|1|--trace| ", "--trace: the file name is empty")]
    [InlineData("--frames|1|--screenshot|", "--screenshot: the file name is empty")]
    [InlineData("--headless|--frames|1|--dump|/tmp", "--dump: \"/tmp\" is a folder; give a file name")]
    [InlineData("--headless|--frames|1|--trace|out/", "--trace: \"out/\" is a folder; give a file name")]
    [InlineData("--headless|--input|", "--input: the file name is empty")]
    [InlineData("--frames|5|--record-audio|x.wav", "--record-audio: records a headless run, so it needs --headless")]
    [InlineData("--headless|--frames|5|--record|run.txt", "--record: records a run played in the window, so it cannot be used with --headless")]
    [InlineData("--headless|--frames|1|--record-audio|", "--record-audio: the file name is empty")]
    [InlineData("--window|960", "--window: \"960\" is not a size like 1280x720")]
    [InlineData("--window|100x720", "--window: 100 is out of range")]
    [InlineData("--margins", "--margins: needs a value")]
    [InlineData("--margins| ", "--margins: the level name is empty")]
    [InlineData("--margins|9_9", "--margins: there is no level named \"9_9\"")]
    public void Each_wrong_value_is_one_line_naming_the_option_and_exit_code_2(string args, string expected)
    {
        // Arguments are separated by bars, because spaces can be part of a value. A bar at the end
        // yields an empty last argument: "--dump|" becomes "--dump" and "", which is how the rows
        // for empty file names work.
        var (code, errors) = RunProgram(args.Split('|'));
        Assert.Equal(Program.ExitUsage, code);
        string line = Assert.Single(errors);
        // Only the start is compared, so a row may leave out the end of a message, such as the
        // allowed range after "is out of range".
        Assert.StartsWith("emberblade: " + expected, line);
    }

    [Fact]
    public void A_broken_input_script_is_reported_with_its_file_and_line()
    {
        using var dir = new TempFolder();
        string script = dir.File("broken.txt");
        File.WriteAllText(script, "0-10 h=1\n11 jupm\n");
        var (code, errors) = RunProgram("--headless", "--input", script);
        Assert.Equal(Program.ExitUsage, code);
        // The misspelt word stands on the second line of the script, hence the 2 after the file
        // name.
        Assert.Equal($"emberblade: --input: {script}:2: unknown word \"jupm\" (expected jump, attack, shoot, down, cancel, h=VALUE or click=X,Y)",
            Assert.Single(errors));

        (code, errors) = RunProgram("--headless", "--input", dir.File("missing.txt"));
        Assert.Equal(Program.ExitUsage, code);
        Assert.Equal($"emberblade: --input: {dir.File("missing.txt")}: no such file", Assert.Single(errors));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The error text is the message of the assertion, so a failed parse shows its reason. The
        // two --spawn options must both be kept, in the order given, and the values -1 and -12
        // must not be taken for options.
        Assert.True(Emberblade.Desktop.CommandLine.TryParse(new[]
        {
            "--scene", "1_1", "--headless", "--frames", "120", "--dump", "d.json", "--trace", "t.jsonl",
            "--spawn", "Boar@3,4.5", "--spawn", "Gem@-1,0", "--seed", "-12", "--data-dir", "saves", "--window", "960x720",
        }, out var c, out string error), error);
        Assert.Equal((960, 720), (c.windowWidth, c.windowHeight));
        Assert.Equal("1_1", c.scene);
        Assert.True(c.headless);
        Assert.Equal(120, c.FrameLimit);
        Assert.Equal("d.json", c.dumpPath);
        Assert.Equal("t.jsonl", c.tracePath);
        Assert.Equal(new[] { new SpawnRequest("Boar", 3f, 4.5f), new SpawnRequest("Gem", -1f, 0f) }, c.spawns);
        Assert.Equal(-12, c.seed);
        Assert.True(c.seedGiven);
        Assert.Equal("saves", c.dataDir);
        // Unlike --scene, which is refused when given twice, --margins collects its values in
        // order.
        Assert.True(Emberblade.Desktop.CommandLine.TryParse(["--margins", "1_1", "--margins", "all"], out var margins, out error), error);
        Assert.Equal(["1_1", "all"], margins.marginLevels);

        Assert.True(Emberblade.Desktop.CommandLine.TryParse(Array.Empty<string>(), out var plain, out _));
        Assert.Equal(Emberblade.Desktop.CommandLine.DefaultScene, plain.scene);
        Assert.Equal(LogoScene.Name, plain.scene);
        Assert.Equal((1280, 720), (plain.windowWidth, plain.windowHeight));
        Assert.False(plain.headless);
        // Null stands for no limit: without --frames or a script, nothing sets a number of frames.
        Assert.Null(plain.FrameLimit);
    }

    [Fact]
    public void Headless_with_only_a_script_runs_for_the_script()
    {
        using var dir = new TempFolder();
        string script = dir.File("s.txt");
        File.WriteAllText(script, "0-44 h=1\n");
        Assert.True(Emberblade.Desktop.CommandLine.TryParse(new[] { "--headless", "--input", script }, out var c, out _));
        // Frames count from 0 and the range includes its end, so a last frame of 44 gives 44 + 1 =
        // 45 frames.
        Assert.Equal(45, c.FrameLimit);
    }

    [Fact]
    public void A_script_that_would_run_no_frames_says_so()
    {
        using var dir = new TempFolder();
        string script = dir.File("empty.txt");
        // A script holding only a comment is valid but gives no length for the run. It is
        // therefore refused alone and accepted below, where --frames supplies the length.
        File.WriteAllText(script, "# nothing to play yet\n");
        var (code, errors) = RunProgram("--headless", "--input", script);
        Assert.Equal(Program.ExitUsage, code);
        Assert.Equal($"emberblade: --input: {script}: the script names no frames, so the run would end at once (give --frames N)",
            Assert.Single(errors));

        (code, _) = RunProgram("--headless", "--input", script, "--frames", "3");
        Assert.Equal(Program.ExitOk, code);
    }

    [Theory]
    [InlineData("--dump", "/dev/full", "the disk is full")]
    [InlineData("--trace", "/dev/full", "the disk is full")]
    [InlineData("--record-audio", "/dev/full", "the disk is full")]
    [InlineData("--dump", "/dev/null/x.json", "")]
    [InlineData("--trace", "/dev/null/sub/x.jsonl", "")]
    public void An_output_that_cannot_be_written_is_one_line_and_exit_code_1(string option, string path, string why)
    {
        // On other systems the test returns here and passes without checking anything. On Linux,
        // /dev/full can be opened but refuses each write for lack of space, while a path below
        // /dev/null cannot be opened, because /dev/null is not a folder. The rows thus cover
        // failure both at writing and at opening.
        if (!OperatingSystem.IsLinux()) return; // the paths are Linux devices
        var (code, errors) = RunProgram("--headless", "--frames", "3", option, path);
        Assert.Equal(Program.ExitFailed, code);
        string line = Assert.Single(errors);
        Assert.StartsWith($"emberblade: {option}: cannot write \"{path}\": ", line);
        // An empty reason is contained in any line, so for those rows only the prefix above and
        // the check below count.
        Assert.Contains(why, line);
        Assert.DoesNotContain("Exception", line);
    }

    [Fact]
    public void Headless_in_a_data_folder_that_cannot_be_written_exits_with_code_2_and_one_line()
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        // A folder at the path of the temporary file makes the save impossible whatever rights the
        // user has, which removing write permission would not do for an administrator.
        Directory.CreateDirectory(Path.Combine(data, "prefs.json.tmp")); // nothing can be written beside the saves
        var stderr = new StringWriter();
        // Program.Run is called directly because RunProgram would add a data folder of its own.
        int code = Program.Run(new[] { "--headless", "--frames", "3", "--data-dir", data }, new StringWriter(), stderr);
        Assert.Equal(Program.ExitUsage, code);
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"emberblade: --data-dir: cannot save in \"{data}\": ", line);
    }
}
