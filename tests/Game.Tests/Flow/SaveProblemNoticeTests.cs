/*
 * Checks what the player is told when progress can't be saved: the folder refuses writes, the save
 * file is set aside, or another holder has the data folder. Each test prepares its own temporary
 * folder, swaps the engine's Prefs in the fixture's setup callback, runs a frame and reads the
 * notice through Shown.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public sealed class SaveProblemNoticeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("emberblade-notice").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Gives "(no notice)" when the object or its text is missing, so an empty string means the
    /// notice is there but blank.
    /// </summary>
    static string Shown(GameFixture game) =>
        game.scene.FindByName("SaveProblemNotice")?.GetBehaviour<UiText>()?.text ?? "(no notice)";

    [Fact]
    public void A_folder_that_cannot_be_written_is_told_on_screen_once_and_play_goes_on()
    {
        string file = Path.Combine(dir, "prefs.json");
        Directory.CreateDirectory(file + ".tmp"); // nothing can be written beside the file
        var game = new GameFixture(MainMenuScene.Name, e =>
        {
            e.Prefs = Prefs.Open(file, e.Log);
            e.Prefs.CheckWritable();
        });
        game.Frame();
        Assert.Equal(SaveProblemNotice.NotSaving, Shown(game));
        Assert.Single(game.log.Errors, e => e.Contains("not being saved"));

        game.Frames(7 * 60);
        Assert.Equal("", Shown(game));
        game.engine.Prefs.SetInt("FirstTime", 0);
        game.engine.Prefs.Save(); // failing again says nothing new
        game.Frame();
        Assert.Equal("", Shown(game));
        Assert.Single(game.log.Errors, e => e.Contains("not being saved"));
        // The failed save leaves the value in memory, so play can go on with it.
        Assert.True(game.engine.Prefs.HasKey("FirstTime"));
    }

    [Fact]
    public void A_save_file_set_aside_is_told_on_screen()
    {
        string file = Path.Combine(dir, "prefs.json");
        // The format is the string "1" here, not the number 1, which is enough for the file to be
        // set aside.
        File.WriteAllText(file, "{\"format\":\"1\"}");
        var game = new GameFixture(MainMenuScene.Name, e => e.Prefs = Prefs.Open(file, e.Log));
        game.Frame();
        Assert.Equal(SaveProblemNotice.SetAside, Shown(game));
    }

    [Fact]
    public void A_data_folder_another_copy_holds_is_told_on_screen_and_play_goes_on_unsaved()
    {
        string file = Path.Combine(dir, "prefs.json");
        using DataFolderLock first = DataFolderLock.Take(dir);
        using DataFolderLock second = DataFolderLock.Take(dir);
        var game = new GameFixture(MainMenuScene.Name, e =>
        {
            e.Prefs = Prefs.Open(file, e.Log);
            e.Prefs.BlockSaving(second.problem!);
        });
        game.Frame();
        Assert.Equal(SaveProblemNotice.HeldElsewhere, Shown(game));
        game.engine.Prefs.SetInt("FirstTime", 0);
        Assert.False(game.engine.Prefs.Save());
        Assert.False(File.Exists(file));
        // The fallback 5 differs from the stored 0, so reading 0 proves the value was kept
        // although no file exists.
        Assert.Equal(0, game.engine.Prefs.GetInt("FirstTime", 5));
    }
}
