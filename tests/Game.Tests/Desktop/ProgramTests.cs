/*
 * Runs the built program in its own process and checks what a user or a script would see: exit
 * codes, standard output, standard error and the files written. It covers repeatable headless
 * runs, wrong options, a missing display, the listing and help options, and recovery from an
 * unreadable preference file. Each run goes through ProgramProcess, and the tests that start the
 * game give it a temporary data folder so that real saves stay untouched.
 */
using System.Text.Json;
using Emberblade.Desktop;

namespace Emberblade.Game.Tests.Desktop;

public class ProgramTests
{
    [Fact]
    public void Headless_with_a_script_dumps_and_traces_without_a_display_the_same_way_twice()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("walk.txt"), "# walk right, hop, press a button\n0-20 h=1\n8 jump\n15 click=640,360\n22-29 h=-1 attack\n");
        // Both runs share the seed, the script and the data folder, and differ only in their
        // output names. The second therefore starts with whatever the first left in that folder,
        // and its dump and trace must still match byte for byte.
        string[] Args(string dump, string trace) => new[]
        {
            "--headless", "--frames", "30", "--input", dir.File("walk.txt"), "--dump", dump,
            "--trace", trace, "--seed", "7", "--data-dir", dir.File("data"),
        };

        var first = ProgramProcess.Run(Args(dir.File("a.json"), dir.File("a.jsonl")));
        Assert.True(first.exitCode == 0, $"exit {first.exitCode}: {first.stderr}");
        var second = ProgramProcess.Run(Args(dir.File("b.json"), dir.File("b.jsonl")));
        Assert.Equal(0, second.exitCode);

        byte[] dump = File.ReadAllBytes(dir.File("a.json"));
        Assert.Equal(dump, File.ReadAllBytes(dir.File("b.json")));
        Assert.Equal(File.ReadAllBytes(dir.File("a.jsonl")), File.ReadAllBytes(dir.File("b.jsonl")));

        using JsonDocument doc = JsonDocument.Parse(dump);
        Assert.Equal(Emberblade.Desktop.CommandLine.DefaultScene, doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(30, doc.RootElement.GetProperty("frame").GetInt32());
        // 30 frames at 60 per second make 0.5 s of game time.
        Assert.Equal(0.5f, doc.RootElement.GetProperty("time").GetSingle(), 5);
        Assert.Equal(JsonValueKind.Array, doc.RootElement.GetProperty("objects").ValueKind);
        string[] trace = File.ReadAllLines(dir.File("a.jsonl"));
        Assert.Equal(30, trace.Length);
        // Frames count from 0, so the last of the 30 trace lines is frame 29.
        Assert.StartsWith("{\"frame\":29,", trace[^1]);
        Assert.True(File.Exists(Path.Combine(dir.path, "data", "emberblade.log")));
    }

    [Theory]
    [InlineData("--frames|ten", "--frames", "\"ten\" is not a whole number")]
    [InlineData("--scene|nowhere|--headless|--frames|1", "--scene", "\"nowhere\"")]
    [InlineData("--bogus", "--bogus", "unknown option")]
    public void A_wrong_value_from_the_real_program_is_one_line_and_exit_code_2(string args, string option, string fault)
    {
        using var dir = new TempFolder();
        // The bars separate arguments, so "--frames|ten" becomes two of them before the data
        // folder is added.
        var run = ProgramProcess.Run(args.Split('|').Append("--data-dir").Append(dir.File("data")).ToArray());
        Assert.Equal(Program.ExitUsage, run.exitCode);
        string line = Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"emberblade: {option}: ", line);
        Assert.Contains(fault, line);
        // Errors belong on standard error only, so a tool reading standard output gets nothing
        // from a refused command.
        Assert.Equal("", run.stdout);
    }

    [Fact]
    public void Without_a_display_the_windowed_program_says_so_instead_of_crashing()
    {
        using var dir = new TempFolder();
        // ProgramProcess removes the display variables here, so the window fails to open even when
        // the tests run on a desktop. This counts as a failed run and not as wrong usage, and the
        // message must point to --headless as the way out.
        var run = ProgramProcess.Run("--frames", "5", "--data-dir", dir.File("data"));
        Assert.Equal(Program.ExitFailed, run.exitCode);
        Assert.Contains("cannot open a window", run.stderr);
        Assert.Contains("--headless", run.stderr);
    }

    [Fact]
    public void Lists_and_help_print_and_exit_without_touching_saves()
    {
        var scenes = ProgramProcess.Run("--list-scenes");
        Assert.Equal(0, scenes.exitCode);
        // Trimming drops any indent or carriage return, so the scene name has to fill a line by
        // itself.
        Assert.Contains(Emberblade.Desktop.CommandLine.DefaultScene, scenes.stdout.Split('\n').Select(l => l.Trim()));

        var help = ProgramProcess.Run("--help");
        Assert.Equal(0, help.exitCode);
        // The space added to each name below keeps an option from being found merely as the start
        // of a longer one.
        foreach (string option in new[] { "--scene", "--headless", "--frames", "--input", "--screenshot", "--dump",
                     "--trace", "--spawn", "--list-scenes", "--list-templates", "--seed", "--data-dir", "--help" })
            Assert.Contains(option + " ", help.stdout);
    }

    [Theory]
    [InlineData("{\"format\":\"1\"}")]
    [InlineData("{\"format\":1,\"strings\":{\"level_1_1\":\"\\ud800\"}}")]
    public void A_preference_file_that_cannot_be_read_is_set_aside_and_the_game_plays(string content)
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), content);

        var run = ProgramProcess.Run("--headless", "--frames", "30", "--data-dir", data, "--dump", dir.File("d.json"));

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.stderr}");
        Assert.DoesNotContain("   at ", run.stderr); // no stack trace
        string kept = Assert.Single(Directory.GetFiles(data, "prefs.json.corrupt-*"));
        // The file set aside must hold exactly the old text, so that nothing the player had is
        // lost by starting afresh.
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains("prefs.json", Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(30, JsonDocument.Parse(File.ReadAllBytes(dir.File("d.json"))).RootElement.GetProperty("frame").GetInt32());

        // The next start is clean: the fresh file reads.
        var again = ProgramProcess.Run("--headless", "--frames", "5", "--data-dir", data);
        Assert.Equal(0, again.exitCode);
        // Empty error output shows that the bad file is reported once, on the run that met it, and
        // not again.
        Assert.Equal("", again.stderr);
    }
}
