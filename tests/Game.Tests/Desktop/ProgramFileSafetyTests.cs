/*
 * Puts the program into awkward surroundings and checks its exit code, its error lines and the
 * files it leaves. Most tests start a separate process through ProgramProcess, since they depend
 * on real pipes, standard output, environment variables or a lock held by another process. The
 * last two call Program.Saved and Program.Unexpected directly. Tests that need symbolic links or
 * named pipes return early where OnUnix is false, and so pass there without checking.
 */
using System.Text.Json;
using Emberblade.Desktop;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Desktop;

/// <summary>The real program meeting links, pipes, a second copy of itself, broken content and
/// saves that fail: it starts, says one line, and exits with a code a tool can trust.</summary>
public class ProgramFileSafetyTests
{
    static bool OnUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>
    /// Makes the named pipe with the system's mkfifo command. The exit code is checked so that a
    /// failed setup is not mistaken for a fault in the program.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var make = System.Diagnostics.Process.Start("mkfifo", new[] { path });
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);
    }

    static string[] ErrorLines(string stderr) => stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_link_at_the_temporary_save_and_a_pipe_as_the_save_neither_hold_nor_redirect_the_game()
    {
        if (!OnUnix) return;
        using var dir = new TempFolder();
        // If the save were written through the link, this text would be replaced, so reading it
        // back later shows whether the link was followed.
        File.WriteAllText(dir.File("target"), "keep me");
        string linked = dir.File("linked"), piped = dir.File("piped");
        Directory.CreateDirectory(linked);
        Directory.CreateDirectory(piped);
        File.CreateSymbolicLink(Path.Combine(linked, "prefs.json.tmp"), dir.File("target"));
        // Opening a pipe for reading waits until someone opens it for writing. Nobody does here,
        // so a program that simply opened its save would hang until ProgramProcess gives up.
        MakeFifo(Path.Combine(piped, "prefs.json"));

        var link = ProgramProcess.Run("--headless", "--scene", "1_1", "--frames", "5", "--data-dir", linked);
        var pipe = ProgramProcess.Run("--headless", "--scene", "1_1", "--frames", "5", "--data-dir", piped);

        Assert.True(link.exitCode == 0, link.stderr);
        Assert.Equal("keep me", File.ReadAllText(dir.File("target")));
        Assert.Contains("prefs.json.tmp was a symbolic link, which the game did not make; it was removed without being followed",
            Assert.Single(ErrorLines(link.stderr)));
        Assert.True(pipe.exitCode == 0, pipe.stderr);
        Assert.Contains("it is a named pipe, not a regular file", Assert.Single(ErrorLines(pipe.stderr)));
        // The pipe has been moved aside under a new name, as an unreadable save would be.
        Assert.Single(Directory.GetFiles(piped, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_script_from_a_pipe_plays_and_a_dump_to_standard_output_is_clean_json()
    {
        if (!OnUnix) return;
        using var dir = new TempFolder();
        string script = dir.File("script.pipe");
        MakeFifo(script);
        // Opening a pipe for writing waits for a reader, so this needs its own thread; on the
        // test's thread it would block before the program could start.
        var writer = new Thread(() => File.WriteAllText(script, "0-29 h=1\n10 jump\n"));
        writer.Start();

        // No --frames is given, so the script sets the length: its last frame is 29, which makes
        // the 30 frames expected in the dump.
        var run = ProgramProcess.Run("--headless", "--scene", "1_1", "--input", script, "--seed", "1",
            "--dump", "/dev/stdout", "--data-dir", dir.File("data"));

        Assert.True(run.exitCode == 0, run.stderr);
        // The wait is bounded, because the writer stays blocked if the program never opens the
        // pipe. The exit code is checked first so that such a run shows its own error.
        Assert.True(writer.Join(TimeSpan.FromSeconds(30)));
        using JsonDocument dump = JsonDocument.Parse(run.stdout); // the info lines went to standard error
        Assert.Equal(30, dump.RootElement.GetProperty("frame").GetInt32());
        Assert.Contains("Current Level: 1_1", run.stderr);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_told_so_and_a_headless_one_stops_with_code_2()
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        using DataFolderLock first = DataFolderLock.Take(data);
        Assert.True(first.held);

        var second = ProgramProcess.Run("--headless", "--frames", "3", "--data-dir", data);

        Assert.Equal(Program.ExitUsage, second.exitCode);
        Assert.Equal($"emberblade: --data-dir: cannot save in \"{data}\": another copy of the game is using this data folder",
            Assert.Single(ErrorLines(second.stderr)));
    }

    [Fact]
    public void Content_that_fails_while_the_pools_warm_up_and_content_named_with_control_codes_are_one_clean_line()
    {
        using var dir = new TempFolder();
        string content = dir.File("content");
        CopyFolder(ContentPaths.Root, content);
        string effects = Path.Combine(content, "sounds", "effects.sound");
        // Renames the definition, so that a lookup of snowballThrow finds nothing. The search text
        // includes the line end; if it stopped matching, the content would stay valid and the exit
        // code check below would fail.
        File.WriteAllText(effects, File.ReadAllText(effects).Replace("sound snowballThrow\n", "sound snowballThrown\n", StringComparison.Ordinal));
        var environment = new Dictionary<string, string> { [ContentPaths.EnvironmentVariable] = content };

        var missing = ProgramProcess.Run(environment, "--headless", "--scene", "1_1", "--frames", "3", "--data-dir", dir.File("data"));

        Assert.Equal(Program.ExitFailed, missing.exitCode);
        Assert.Equal($"emberblade: content: there is no sound named \"snowballThrow\" in {Path.Combine(content, "sounds")}",
            Assert.Single(ErrorLines(missing.stderr)));

        if (!OnUnix) return; // such names are not allowed on Windows
        File.WriteAllText(Path.Combine(content, "sprites", "bad\n\u001b[2J.sprite"), "not a sprite");
        // The sound is still missing in this copy, yet the single line must name the sprite, so
        // the sprite has to be the first fault met.
        var named = ProgramProcess.Run(environment, "--headless", "--scene", "1_1", "--frames", "3", "--data-dir", dir.File("data"));

        Assert.Equal(Program.ExitFailed, named.exitCode);
        string line = Assert.Single(ErrorLines(named.stderr));
        // The line break and the escape character each become one question mark, and the printable
        // rest of the name stays.
        Assert.Contains("bad??[2J.sprite", line);
        Assert.DoesNotContain('\u001b', line);
    }

    [Fact]
    public void The_last_save_of_a_run_that_fails_is_one_line_and_a_failure()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        var prefs = Prefs.Open(file, new Log());
        prefs.SetInt("FirstTime", 0);
        // The first save must succeed, which shows that the later failure comes from the folder
        // put in the way.
        Assert.True(Program.Saved(prefs, TextWriter.Null));

        Directory.CreateDirectory(file + ".tmp"); // as a full disk would, the write cannot be made
        prefs.SetInt("FirstTime", 1);
        var stderr = new StringWriter();

        Assert.False(Program.Saved(prefs, stderr));
        Assert.Equal($"emberblade: progress could not be saved in {file}: a folder stands where its temporary file {file}.tmp goes",
            Assert.Single(ErrorLines(stderr.ToString())));
    }

    [Fact]
    public void An_unexpected_failure_is_one_line_without_a_stack()
    {
        Exception failure;
        // The exception is really thrown, so that it carries a stack trace for the one-line text
        // to leave out.
        try { throw new InvalidOperationException("the pool\nbroke \u001b[31m"); }
        catch (InvalidOperationException e) { failure = e; }

        string line = Program.Unexpected(failure);

        Assert.Equal("InvalidOperationException: the pool?broke ?[31m", line);
    }

    /// <summary>
    /// Copies a folder with all its subfolders. The target should be new, because File.Copy throws
    /// when a file of that name already exists.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string sub in Directory.GetDirectories(from)) CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
