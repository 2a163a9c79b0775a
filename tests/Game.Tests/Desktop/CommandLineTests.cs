using Emberblade.Desktop;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.CommandLine;

public class CommandLineTests
{
    /// <summary>Runs the program in this process and returns its exit code and error output.</summary>
    static (int code, string[] errors) RunProgram(params string[] args)
    {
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
    public void Each_wrong_value_is_one_line_naming_the_option_and_exit_code_2(string args, string expected)
    {
        var (code, errors) = RunProgram(args.Split('|'));
        Assert.Equal(Program.ExitUsage, code);
        string line = Assert.Single(errors);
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
        Assert.Equal($"emberblade: --input: {script}:2: unknown word \"jupm\" (expected jump, attack, shoot, down, cancel, h=VALUE or click=X,Y)",
            Assert.Single(errors));

        (code, errors) = RunProgram("--headless", "--input", dir.File("missing.txt"));
        Assert.Equal(Program.ExitUsage, code);
        Assert.Equal($"emberblade: --input: {dir.File("missing.txt")}: no such file", Assert.Single(errors));
    }

    [Fact]
    public void Every_option_is_read()
    {
        Assert.True(Emberblade.Desktop.CommandLine.TryParse(new[]
        {
            "--scene", "1_1", "--headless", "--frames", "120", "--dump", "d.json", "--trace", "t.jsonl",
            "--spawn", "Boar@3,4.5", "--spawn", "Gem@-1,0", "--seed", "-12", "--data-dir", "saves",
        }, out var c, out string error), error);
        Assert.Equal("1_1", c.scene);
        Assert.True(c.headless);
        Assert.Equal(120, c.FrameLimit);
        Assert.Equal("d.json", c.dumpPath);
        Assert.Equal("t.jsonl", c.tracePath);
        Assert.Equal(new[] { new SpawnRequest("Boar", 3f, 4.5f), new SpawnRequest("Gem", -1f, 0f) }, c.spawns);
        Assert.Equal(-12, c.seed);
        Assert.True(c.seedGiven);
        Assert.Equal("saves", c.dataDir);

        Assert.True(Emberblade.Desktop.CommandLine.TryParse(Array.Empty<string>(), out var plain, out _));
        Assert.Equal(Emberblade.Desktop.CommandLine.DefaultScene, plain.scene);
        Assert.False(plain.headless);
        Assert.Null(plain.FrameLimit);
    }

    [Fact]
    public void Headless_with_only_a_script_runs_for_the_script()
    {
        using var dir = new TempFolder();
        string script = dir.File("s.txt");
        File.WriteAllText(script, "0-44 h=1\n");
        Assert.True(Emberblade.Desktop.CommandLine.TryParse(new[] { "--headless", "--input", script }, out var c, out _));
        Assert.Equal(45, c.FrameLimit);
    }
}
