/*
 * Checks which links AppServices opens and how, its quit and network flags, and where DataFolder
 * puts the player's data. The link tests swap the app's launcher for one that records the
 * ProcessStartInfo or fails on purpose, so no browser is started and the exact command can be
 * examined. The platform is set as a string and the environment is passed in as a function, so the
 * rules of each system can be checked on another one.
 */
using System.ComponentModel;
using System.Diagnostics;
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.App;

public class AppServicesTests
{
    /// <summary>
    /// The launcher answers true, as if the process had started, and keeps what it was given. The
    /// sink collects the errors, so a test can check both what ran and what was logged.
    /// </summary>
    static (AppServices app, List<ProcessStartInfo> started, MemoryLogSink sink) NewApp(string platform)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var started = new List<ProcessStartInfo>();
        var app = new AppServices(log, "/tmp/unused") { platform = platform };
        app.launcher = start => { started.Add(start); return true; };
        return (app, started, sink);
    }

    /// <summary>
    /// Covers other schemes, a bare path, a command-line option, an empty string, a space and a
    /// line break inside the address, and "http:relative", which has the right scheme but no host.
    /// A refusal means false, one logged error and a launcher that was never called.
    /// </summary>
    [Theory]
    [InlineData("file:///home/player/.bashrc")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("launcher://run/1")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("http:relative")]
    public void Links_other_than_http_https_or_the_store_are_refused_and_nothing_runs(string url)
    {
        var (app, started, sink) = NewApp("Linux");
        Assert.False(app.OpenLink(url));
        Assert.Empty(started);
        Assert.Contains("refused", Assert.Single(sink.Errors));
    }

    [Theory]
    [InlineData("Linux", "xdg-open")]
    [InlineData("Other", "xdg-open")]
    [InlineData("macOS", "open")]
    public void An_allowed_link_goes_to_the_opener_as_one_argument_without_a_shell(string platform, string opener)
    {
        // The first address is full of characters a shell would act on; as a single argument
        // without a shell they reach the opener as plain text. The last shows that the scheme is
        // matched whatever its case and that the link is passed on unchanged.
        foreach (string url in new[]
        {
            "https://example.com/page?a=1&b=2;echo$(id)|`x`",
            "http://example.org",
            "market://details?id=" + AppServices.DefaultApplicationIdentifier,
            "HTTPS://Example.com/Path",
        })
        {
            var (app, started, sink) = NewApp(platform);
            Assert.True(app.OpenLink(url));
            ProcessStartInfo start = Assert.Single(started);
            Assert.Equal(opener, start.FileName);
            Assert.False(start.UseShellExecute);
            Assert.Equal(new[] { url }, start.ArgumentList);
            // ProcessStartInfo takes either Arguments or ArgumentList; starting a process with
            // both filled throws.
            Assert.Equal("", start.Arguments);
            Assert.Empty(sink.Errors);
        }
    }

    /// <summary>
    /// Here the link is the FileName itself, which .NET can only open with UseShellExecute on. No
    /// opener program is named, so the argument list stays empty.
    /// </summary>
    [Fact]
    public void On_windows_the_link_itself_is_opened_through_its_file_association()
    {
        var (app, started, _) = NewApp("Windows");
        Assert.True(app.OpenLink("https://example.com/?q=a&b"));
        ProcessStartInfo start = Assert.Single(started);
        Assert.Equal("https://example.com/?q=a&b", start.FileName);
        Assert.True(start.UseShellExecute);
        Assert.Empty(start.ArgumentList);
    }

    /// <summary>
    /// Opening can fail in two ways: the launcher throws, as Process.Start does when the program
    /// isn't found, or it answers false. Both must end as a false result and one more logged error,
    /// not as an exception in the game.
    /// </summary>
    [Fact]
    public void A_missing_opener_is_logged_and_the_game_goes_on()
    {
        var (app, _, sink) = NewApp("Linux");
        app.launcher = _ => throw new Win32Exception(2, "No such file or directory");
        Assert.False(app.OpenLink("https://example.com"));
        string error = Assert.Single(sink.Errors);
        Assert.Contains("xdg-open", error);
        Assert.Contains("No such file", error);

        app.launcher = _ => false;
        Assert.False(app.OpenLink("https://example.com"));
        Assert.Equal(2, sink.Errors.Count());
    }

    [Fact]
    public void Quit_and_the_network_answer_are_what_the_host_and_menus_read()
    {
        var (app, _, _) = NewApp("Linux");
        Assert.False(app.quitRequested);
        app.Quit();
        Assert.True(app.quitRequested);

        app.internetReachable = false;
        Assert.False(app.internetReachable);
        app.internetReachable = true;
        Assert.True(app.internetReachable);
        // A path given to the constructor is kept as it is; without one the default data folder is
        // used.
        Assert.Equal("/tmp/unused", app.persistentDataPath);
        Assert.Equal(DataFolder.Default(), new AppServices(new Log()).persistentDataPath);
    }

    /// <summary>
    /// On Linux an absolute XDG_DATA_HOME is used; a relative, empty or missing one is passed over
    /// for .local/share under HOME. Elsewhere the variable is ignored and the folder goes under the
    /// application data path, with a capital E.
    /// </summary>
    [Theory]
    [InlineData(true, "/data/xdg", "/home/p", "/data/xdg/emberblade")]
    [InlineData(true, "relative/xdg", "/home/p", "/home/p/.local/share/emberblade")]
    [InlineData(true, null, "/home/p", "/home/p/.local/share/emberblade")]
    [InlineData(true, "", "/home/p", "/home/p/.local/share/emberblade")]
    [InlineData(false, "/data/xdg", "/home/p", "/appdata/Emberblade")]
    public void The_data_folder_follows_the_platform_rule(bool linux, string? xdg, string home, string expected)
    {
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : name == "HOME" ? home : null;
        string folder = DataFolder.Default(linux, Env, () => "/appdata");
        // Separators are made alike on both sides, because joined paths contain backslashes when
        // the test runs on Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>
    /// A relative choice is resolved against the current directory; null means nothing was chosen
    /// and gives the default.
    /// </summary>
    [Fact]
    public void A_chosen_data_folder_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
        Assert.Equal(DataFolder.Default(), DataFolder.Resolve(null));
    }

    [Fact]
    public void A_data_folder_made_by_the_game_is_open_to_the_player_alone()
    {
        using var dir = new TempFolder();
        // The parent "share" doesn't exist yet either, so Create has to make both levels. The mode
        // is read only on Unix, as .NET has no Unix file modes on Windows.
        string folder = Path.Combine(dir.path, "share", "emberblade");
        DataFolder.Create(folder);
        Assert.True(Directory.Exists(folder));
        if (TempFolder.OnUnix)
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }
}
