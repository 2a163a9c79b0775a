/*
 * Checks the assist options (game speed, extra hearts, forgiving jumps) from the stored preference
 * to what the player gets. WithAssist builds an in-memory store with one option set, a FlowFixture
 * starts a level on it, and the tests then finish, pause or run that level. Results are read from
 * the saved level record, the engine's clock or the heads-up display. The merge rule and the
 * fallback for an unknown speed are tested directly, without a level.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class AssistTests
{
    static Prefs WithAssist(string key, int value)
    {
        var prefs = Prefs.InMemory(new Log());
        prefs.SetInt(key, value);
        return prefs;
    }

    [Theory]
    [InlineData(AssistOptions.SpeedKey, 80)]
    [InlineData(AssistOptions.ExtraHeartsKey, 1)]
    [InlineData(AssistOptions.ForgivingJumpsKey, 1)]
    public void An_assisted_finish_never_earns_the_perfect_mark_and_is_shown_as_assisted(string key, int value)
    {
        Prefs prefs = WithAssist(key, value);
        var f = new FlowFixture(prefs).Level("1_3").Empty("1_4").Start("1_3");
        f.Frame();
        f.manager.FinishLevel();

        // Loading fills this record from the store, so the checks see what FinishLevel saved and
        // not what the manager holds in memory.
        var record = new LevelData(1, 3);
        Assert.True(DataSaver.LoadLevelData(prefs, new Log(), record));
        Assert.True(record.finished);
        Assert.False(record.perfect);
        Assert.True(record.assisted);
        var marks = new LevelButtonMarks();
        marks.Show(record);
        Assert.EndsWith(LevelButtonMarks.AssistedMark, marks.bestTime);

        // Played again without assists: the finish is the player's own, and perfect.
        prefs.SetInt(key, key == AssistOptions.SpeedKey ? 100 : 0);
        // The fixture was built on this same store, so the level now starts with the assist off
        // while the assisted finish is still on record.
        f.Start("1_3");
        f.Frame();
        f.manager.FinishLevel();
        Assert.True(DataSaver.LoadLevelData(prefs, new Log(), record));
        Assert.True(record.perfect);
        Assert.False(record.assisted);
    }

    /// <summary>
    /// The rows bear out one rule: the mark stands when at least one of the two records is finished
    /// and no finished one was made without assists.
    /// </summary>
    [Theory]
    // finished before, assisted before, this record finished, assisted → the joined mark
    [InlineData(false, false, true, true, true)]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, true, true, false)]
    [InlineData(true, true, false, false, true)] // unlocking a level again keeps its mark
    [InlineData(false, false, false, false, false)]
    public void The_assisted_mark_lasts_until_a_finish_without_assists(bool finishedA, bool assistedA, bool finishedB, bool assistedB, bool joined) =>
        Assert.Equal(joined, LevelData.MergeAssisted(finishedA, assistedA, finishedB, assistedB));

    /// <summary>A level at a speed, the hero running, for <paramref name="refreshes"/> display refreshes.</summary>
    static (double time, int frames, float x) RunAtSpeed(int percent, int refreshes)
    {
        var f = new FlowFixture(WithAssist(AssistOptions.SpeedKey, percent)).Level("1_3").Empty("1_4").Start("1_3");
        f.Frame();
        // Read after the first frame, so starting the level is not counted in the time.
        double start = f.engine.Time.timePrecise;
        f.input.horizontal = 1f;
        int frames = f.Refreshes(refreshes);
        return (f.engine.Time.timePrecise - start, frames, f.hero.position.x);
    }

    [Fact]
    public void Half_speed_runs_whole_frames_at_half_the_rate_and_plays_the_same_game()
    {
        var full = RunAtSpeed(100, 60);
        var half = RunAtSpeed(50, 120);
        Assert.Equal((1.0, 60), (Math.Round(full.time, 3), full.frames));
        // Two seconds of the display for one second of game, and the same run in it.
        Assert.Equal((1.0, 60), (Math.Round(half.time, 3), half.frames));
        // Exact equality holds only because a slower speed runs fewer frames of the same length.
        // Shortening the step instead would change the movement sums.
        Assert.Equal(full.x, half.x);
        // 90 percent of 60 refreshes is 54 whole frames.
        Assert.Equal(54, RunAtSpeed(90, 60).frames);
    }

    [Fact]
    public void Pausing_and_resuming_keeps_the_chosen_speed()
    {
        var f = new FlowFixture(WithAssist(AssistOptions.SpeedKey, 50)).Level("1_3").Empty("1_4").Start("1_3");
        f.Frame();
        // The chosen speed and the time scale are separate values: pausing sets only the scale to
        // 0 and resuming puts it back to 1. Kept in one value, the 0.5 would be lost on resume.
        Assert.Equal((0.5f, 1f), (f.engine.Time.speed, f.engine.Time.timeScale));
        f.manager.PauseGame();
        Assert.Equal(0f, f.engine.Time.timeScale);
        f.manager.ResumeGame();
        Assert.Equal((0.5f, 1f), (f.engine.Time.speed, f.engine.Time.timeScale));
        // The menu is not a level: it runs at full speed.
        f.Start(MainMenuScene.Name);
        f.Frame();
        Assert.Equal(1f, f.engine.Time.speed);
    }

    /// <summary>
    /// A stored 7 would mean 7 percent if it were taken as it stands; the answer must be 1.
    /// </summary>
    [Fact]
    public void A_stored_speed_that_is_not_offered_plays_at_full_speed() =>
        Assert.Equal(1f, AssistOptions.Speed(WithAssist(AssistOptions.SpeedKey, 7)));

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 5f)]
    public void Extra_hearts_start_the_hero_with_two_more_shown_beside_the_three(bool extra, float hearts)
    {
        var f = new FlowFixture(WithAssist(AssistOptions.ExtraHeartsKey, extra ? 1 : 0)).Level("1_1").Start("1_1");
        f.Frames(2);
        Assert.Equal(hearts, f.shared.playerHP.Value);
        UiImage shown = f.scene.FindByName(HudTemplates.Hud)!.FindChild("ExtraHearts")!.GetBehaviour<UiImage>()!;
        Assert.Equal(extra, shown.enabled);
        // Without the option the extra image is hidden, so there is no sprite change to look for.
        if (!extra) return;
        // Kept for comparison: one point of damage takes health from 5 to 4, and that must alter
        // the extra hearts' picture.
        Sprite full = shown.sprite!;
        f.player.ApplyDamage(1f, false);
        f.Frame();
        Assert.NotSame(full, shown.sprite); // the first heart lost is an extra one
    }
}
