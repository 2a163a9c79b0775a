/*
 * Finishes level 1_4 by walking to the exit and reads the summary's rows back as text, to pin down
 * what they count and what they say of a run with an assist.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

/// <summary>The summary counts what the map placed: a gem an enemy or a chest drops is no placed
/// gem, and a crate is no treasure chest; and it never calls an assisted run perfect.</summary>
public class LevelSummaryCountsTests
{
    /// <summary>
    /// Joins the label and value of row i; row 1 holds the gems, row 2 the treasure and row 3 the
    /// perfect mark.
    /// </summary>
    static string Row(FlowFixture f, int i) =>
        f.scene.FindByName("Label" + i)!.GetBehaviour<UiText>()!.text + ": " + f.scene.FindByName("Value" + i)!.GetBehaviour<UiText>()!.text;

    [Fact]
    public void Dropped_gems_and_crates_are_not_counted_as_placed_gems_or_treasure()
    {
        var f = new FlowFixture(Prefs.InMemory(new Log())).Level("1_4", exit: 8f).Empty("1_5");
        if (f.engine.Templates.Find(PickupTemplates.Gem) == null) PickupTemplates.Register(f.engine, TestArena.Art);
        if (f.engine.Templates.Find(LevelObjectTemplates.Crate) == null) LevelObjectTemplates.Register(f.engine, TestArena.Art);
        f.Start("1_4");
        // Placed at x 20, beyond the exit at 8, so the hero never collects it and the row reads 0
        // of 1.
        f.scene.Instantiate(f.engine.Templates.Find(PickupTemplates.Gem)!, new Vec3(20f, 5f, 0f));
        f.scene.Instantiate(f.engine.Templates.Find(PickupTemplates.GemFalling)!, new Vec3(24f, 5f, 0f));
        f.scene.Instantiate(f.engine.Templates.Find(LevelObjectTemplates.Crate)!, new Vec3(26f, 1f, 0f));
        f.Frames(2);
        f.WalkToTheExit();

        Assert.True(f.scene.FindBehaviour<LevelSummary>()!.showing);
        Assert.Equal("Gems: 0 of 1", Row(f, 1));
        Assert.Equal("Treasure: none here", Row(f, 2));
    }

    [Fact]
    public void An_assisted_run_is_told_it_cannot_be_perfect_however_cleanly_it_went()
    {
        var prefs = Prefs.InMemory(new Log());
        // Set before the fixture takes the save, so the assist is on from the start of the level.
        prefs.SetInt(AssistOptions.ExtraHeartsKey, 1);
        var f = new FlowFixture(prefs).Level("1_4", exit: 8f).Empty("1_5");
        f.Start("1_4");
        f.Frames(2);
        f.WalkToTheExit();

        Assert.True(f.scene.FindBehaviour<LevelSummary>()!.showing);
        // The hero takes no hit here, so the assist alone denies the mark.
        Assert.Equal("Perfect: not with an assist", Row(f, 3));
    }
}
