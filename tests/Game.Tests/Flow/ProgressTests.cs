using System.Globalization;
using System.Text;
using System.Text.Json;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

/// <summary>The real program, twice, in one data folder: finishing 1_1 must survive quitting.</summary>
public class ProgressTests
{
    const int Seed = 3;
    const float SavedGems = 125f;

    /// <summary>A jump where a player would make it, judged by where the hero stands; each fires
    /// once, in order. The same route as the level's own playthrough.</summary>
    sealed record Step(float atX, int holdFrames, int airJumpAfter = -1, float run = 1f, int slowFrames = 0);

    static readonly Step[] route =
    {
        new(12.3f, 14), new(16.4f, 14), new(26.3f, 16), new(33.4f, 14), new(41.6f, 18, 22), new(57.9f, 18, 32),
        new(70.3f, 14), new(75.2f, 16), new(80.2f, 16), new(102.2f, 16), new(136.4f, 16),
    };

    /// <summary>Plays 1_1 in this process along the route until the exit is reached, writing down
    /// what was held on every frame as an input script that the program replays exactly.</summary>
    static (string script, int frames, float gems) RecordRunToTheExit()
    {
        var arena = new TestArena(Seed);
        Engine engine = arena.engine;
        engine.Prefs.SetFloat("gems", SavedGems);
        Scene scene = arena.Start("1_1").scene;
        ref InputFrame input = ref arena.input;
        input.horizontal = 1f;
        var held = new List<(float h, bool jump)>();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                held.Add((arena.input.horizontal, arena.input.jump));
                arena.Frame();
            }
        }

        GameLevelManager? found = scene.FindBehaviour<GameLevelManager>();
        Assert.True(found != null, "1_1 has no level manager: its scene builder must add the level flow "
                                   + "(FlowTemplates.AddLevelManager and AddLevelMenus)");
        GameLevelManager manager = found!;
        Emberblade.Player player = scene.FindWithTag("Player")!.GetBehaviour<Emberblade.Player>()!;
        int next = 0;
        while (!manager.finished && held.Count < 60 * 90)
        {
            Assert.False(player.dead, $"the recorded run died at {player.sceneObject.position}");
            if (next < route.Length && player.sceneObject.position.x >= route[next].atX && player.below)
            {
                Step s = route[next++];
                input.jump = true;
                input.horizontal = s.run;
                Frames(s.holdFrames);
                input.jump = false;
                Frames(Math.Max(0, s.slowFrames - s.holdFrames));
                input.horizontal = 1f;
                if (s.airJumpAfter < 0) continue;
                Frames(Math.Max(1, s.airJumpAfter - s.holdFrames));
                input.jump = true;
                Frames(14);
                input.jump = false;
                continue;
            }
            Frames(1);
        }
        Assert.True(manager.finished, $"the recorded run never reached the exit; the hero stands at {player.sceneObject.position}");
        Assert.Equal(0, engine.Log.errorCount);

        // Walking on while the level fades out keeps the replay the same.
        held.Add((1f, false));
        var script = new StringBuilder();
        for (int from = 0; from < held.Count;)
        {
            int to = from;
            while (to + 1 < held.Count && held[to + 1] == held[from]) to++;
            script.Append(CultureInfo.InvariantCulture, $"{from}-{to} h={held[from].h}{(held[from].jump ? " jump" : "")}\n");
            from = to + 1;
        }
        return (script.ToString(), held.Count, SharedAssets.Of(engine).gems.Value);
    }

    [Fact]
    public void Finishing_the_first_level_opens_the_second_and_keeps_the_gems_after_quitting()
    {
        (string script, int frames, float gems) = RecordRunToTheExit();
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
            "--input", dir.File("route.txt"), "--seed", Seed.ToString(CultureInfo.InvariantCulture),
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

        // Logo, title, menu, shop, the second sword hit, its purchase, back, play, 1_1, and the
        // three pages of the opening story a fresh save shows first.
        File.WriteAllText(dir.File("clicks.txt"), string.Join("\n",
            "5 click=640,360", "60 click=640,440", "70 click=640,330", "80 click=260,214", "90 click=510,502",
            "100 click=114,666", "110 click=640,250", "120 click=256,308",
            "180 click=1156,666", "190 click=1156,666", "200 click=1156,666"));
        var menu = ProgramProcess.Run("--headless", "--frames", "260", "--input", dir.File("clicks.txt"),
            "--data-dir", data, "--dump", dir.File("menu.json"));
        Assert.True(menu.exitCode == 0, $"exit {menu.exitCode}: {menu.stderr}");
        Assert.Contains("saved: swordCombo1", menu.stdout);
        using (JsonDocument d = JsonDocument.Parse(File.ReadAllBytes(dir.File("menu.json"))))
        {
            Assert.Equal("1_1", d.RootElement.GetProperty("scene").GetString());
            Assert.True(d.RootElement.GetProperty("assets").GetProperty("swordCombo1").GetBoolean());
            Assert.Equal(SavedGems - ShopOffers.Find("swordCombo1").price, d.RootElement.GetProperty("assets").GetProperty("gems").GetSingle());
        }

        (string script, int frames, _) = RecordRunToTheExit();
        File.WriteAllText(dir.File("route.txt"), script);
        var play = ProgramProcess.Run("--headless", "--scene", "1_1", "--frames", (frames + 90).ToString(CultureInfo.InvariantCulture),
            "--input", dir.File("route.txt"), "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data);
        Assert.True(play.exitCode == 0, $"exit {play.exitCode}: {play.stderr}");

        var again = ProgramProcess.Run("--headless", "--scene", MainMenuScene.Name, "--frames", "3",
            "--data-dir", data, "--dump", dir.File("again.json"));
        Assert.True(again.exitCode == 0, $"exit {again.exitCode}: {again.stderr}");
        Assert.DoesNotContain("error:", again.stderr);
        using JsonDocument dump = JsonDocument.Parse(File.ReadAllBytes(dir.File("again.json")));
        Assert.True(dump.RootElement.GetProperty("assets").GetProperty("swordCombo1").GetBoolean());
        JsonElement Button(string level) => dump.RootElement.GetProperty("objects").EnumerateArray()
            .First(o => o.GetProperty("name").GetString() == level).GetProperty("behaviours");
        Assert.True(Button("1_2").GetProperty("UiButton").GetProperty("interactable").GetBoolean());
        string best = Button("1_1").GetProperty("LevelButtonMarks").GetProperty("bestTime").GetString()!;
        float seconds = (frames - 1) / 60f;
        Assert.Equal(LevelButtonMarks.TimeText(seconds), best);
    }
}
