using System.Globalization;
using System.Text.Json;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

/// <summary>The real program, twice, in one data folder: finishing 1_1 must survive quitting.</summary>
public class ProgressTests
{
    const float SavedGems = 125f;

    /// <summary>Plays 1_1's own route in this process from a save holding <see cref="SavedGems"/>
    /// until the exit is reached: the script for the program to replay, the frames it took, the
    /// gem total at the end and the route's seed.</summary>
    static (string script, int frames, float gems, int seed) RunTheRouteToTheExit()
    {
        var run = new RouteRun("1_1", prepare: engine => engine.Prefs.SetFloat("gems", SavedGems)).Play();
        run.AssertFinished();
        Assert.Equal(0, run.arena.engine.Log.errorCount);
        // One frame past the exit, as a player walking on would give.
        return (run.text, (int)run.frame + 1, SharedAssets.Of(run.arena.engine).gems.Value, run.seed);
    }

    [Fact]
    public void Finishing_the_first_level_opens_the_second_and_keeps_the_gems_after_quitting()
    {
        (string script, int frames, float gems, int seed) = RunTheRouteToTheExit();
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        string prefsFile = Path.Combine(data, "prefs.json");
        Prefs seeded = Prefs.Open(prefsFile, new Log());
        seeded.SetFloat("gems", SavedGems);
        Assert.True(seeded.Save());
        File.WriteAllText(dir.File("route.txt"), script);

        // The summary goes on by itself, the fade into the next level takes half a second, and a
        // second more lets it load and start.
        var play = ProgramProcess.Run("--headless", "--scene", "1_1", "--frames", (frames + LevelSummary.ShowFrames + 90).ToString(CultureInfo.InvariantCulture),
            "--input", dir.File("route.txt"), "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data, "--dump", dir.File("played.json"));
        Assert.True(play.exitCode == 0, $"exit {play.exitCode}: {play.stderr}");
        Assert.Contains("saved: gems", play.stdout);
        Assert.DoesNotContain("error:", play.stderr);
        using (JsonDocument played = JsonDocument.Parse(File.ReadAllBytes(dir.File("played.json"))))
            Assert.Equal("1_2", played.RootElement.GetProperty("scene").GetString());

        // The store is one whole JSON file holding the total and the new record.
        using (JsonDocument stored = JsonDocument.Parse(File.ReadAllBytes(prefsFile)))
        {
            JsonElement root = stored.RootElement;
            Assert.Equal(gems, root.GetProperty("floats").GetProperty("gems").GetSingle());
            using JsonDocument next = JsonDocument.Parse(root.GetProperty("strings").GetProperty("level_1_2").GetString()!);
            Assert.True(next.RootElement.GetProperty("unlocked").GetBoolean());
        }
        Assert.False(File.Exists(prefsFile + ".tmp"));

        var menu = ProgramProcess.Run("--headless", "--scene", MainMenuScene.Name, "--frames", "3",
            "--data-dir", data, "--dump", dir.File("menu.json"));
        Assert.True(menu.exitCode == 0, $"exit {menu.exitCode}: {menu.stderr}");
        Assert.DoesNotContain("error:", menu.stderr);
        using JsonDocument dump = JsonDocument.Parse(File.ReadAllBytes(dir.File("menu.json")));
        Assert.Equal(gems, dump.RootElement.GetProperty("assets").GetProperty("gems").GetSingle());
        bool Pressable(string level) => dump.RootElement.GetProperty("objects").EnumerateArray()
            .First(o => o.GetProperty("name").GetString() == level)
            .GetProperty("behaviours").GetProperty("UiButton").GetProperty("interactable").GetBoolean();
        Assert.True(Pressable("1_1"));
        Assert.True(Pressable("1_2"));
        Assert.False(Pressable("1_3"));
    }

    [Fact]
    public void From_the_logo_a_purchase_and_the_first_level_survive_into_the_next_run()
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        Prefs seeded = Prefs.Open(Path.Combine(data, "prefs.json"), new Log());
        seeded.SetFloat("gems", SavedGems);
        Assert.True(seeded.Save());

        // Logo, title, menu, shop, the big potions (an upgrade the route does not feel), its purchase,
        // back, play, 1_1, and the three pages of the opening story a fresh save shows first.
        File.WriteAllText(dir.File("clicks.txt"), string.Join("\n",
            "5 click=640,360", "60 click=640,440", "70 click=640,330", "80 click=336,387", "90 click=510,502",
            "100 click=114,666", "110 click=640,250", "120 click=256,308",
            "180 click=1156,666", "190 click=1156,666", "200 click=1156,666"));
        var menu = ProgramProcess.Run("--headless", "--frames", "260", "--input", dir.File("clicks.txt"),
            "--data-dir", data, "--dump", dir.File("menu.json"));
        Assert.True(menu.exitCode == 0, $"exit {menu.exitCode}: {menu.stderr}");
        Assert.Contains("saved: potionAlwaysBig", menu.stdout);
        using (JsonDocument d = JsonDocument.Parse(File.ReadAllBytes(dir.File("menu.json"))))
        {
            Assert.Equal("1_1", d.RootElement.GetProperty("scene").GetString());
            Assert.True(d.RootElement.GetProperty("assets").GetProperty("potionAlwaysBig").GetBoolean());
            Assert.Equal(SavedGems - ShopOffers.Find("potionAlwaysBig").price, d.RootElement.GetProperty("assets").GetProperty("gems").GetSingle());
        }

        (string script, int frames, _, int seed) = RunTheRouteToTheExit();
        File.WriteAllText(dir.File("route.txt"), script);
        var play = ProgramProcess.Run("--headless", "--scene", "1_1", "--frames", (frames + 90).ToString(CultureInfo.InvariantCulture),
            "--input", dir.File("route.txt"), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data);
        Assert.True(play.exitCode == 0, $"exit {play.exitCode}: {play.stderr}");

        var again = ProgramProcess.Run("--headless", "--scene", MainMenuScene.Name, "--frames", "3",
            "--data-dir", data, "--dump", dir.File("again.json"));
        Assert.True(again.exitCode == 0, $"exit {again.exitCode}: {again.stderr}");
        Assert.DoesNotContain("error:", again.stderr);
        using JsonDocument dump = JsonDocument.Parse(File.ReadAllBytes(dir.File("again.json")));
        Assert.True(dump.RootElement.GetProperty("assets").GetProperty("potionAlwaysBig").GetBoolean());
        JsonElement Button(string level) => dump.RootElement.GetProperty("objects").EnumerateArray()
            .First(o => o.GetProperty("name").GetString() == level).GetProperty("behaviours");
        Assert.True(Button("1_2").GetProperty("UiButton").GetProperty("interactable").GetBoolean());
        string best = Button("1_1").GetProperty("LevelButtonMarks").GetProperty("bestTime").GetString()!;
        float seconds = (frames - 1) / 60f;
        Assert.Equal(LevelButtonMarks.TimeText(seconds), best);
    }
}
