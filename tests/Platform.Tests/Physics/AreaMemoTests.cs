/*
 * Compares Physics.MayHit asked through an AreaMemo with the same question asked without one. The
 * memo is passed by ref and carried from call to call, so each test first fills it and then
 * changes something that could make its answer stale: a collider in the scene, the box or mask
 * asked about, or the position of a box that creeps forward.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

/// <summary>A remembered "may a ray here meet something" answers as a fresh question would,
/// whatever came, went or moved in the area since.</summary>
public class AreaMemoTests
{
    /// <summary>
    /// A layer number; the queries take a mask, so they pass 1 &lt;&lt; Zone, which is 8.
    /// </summary>
    const int Zone = 3;
    static readonly Bounds2D Ahead = new(new Vec2(2f, 0f), new Vec2(2.4f, 1f));

    [Theory]
    [InlineData("a box moved in", false)]
    [InlineData("a box added", false)]
    [InlineData("a box switched on", false)]
    [InlineData("the box moved away", true)]
    [InlineData("the box switched off", true)]
    [InlineData("the box destroyed", true)]
    [InlineData("the box shrunk", true)]
    public void A_change_in_the_area_is_seen(string change, bool nearAtFirst)
    {
        // box stays null when nothing is near at first; the cases that use it are those with
        // nearAtFirst true.
        SceneObject? box = null, away = null, off = null;
        var fx = new SceneFixture(s =>
        {
            for (int i = 0; i < 12; i++) Boxes.Add(s, $"spike{i}", 10f + i, 0f, layer: Zone); // many: the cells answer
            if (nearAtFirst) box = Boxes.Add(s, "box", 2.9f, 0.5f, layer: Zone, isStatic: false);
            away = Boxes.Add(s, "away", 6f, 0.5f, layer: Zone, isStatic: false);
            // Stands where box would, its left edge at about 2.4 where Ahead ends, but is switched
            // off below and so does not count until its case turns it on.
            off = Boxes.Add(s, "off", 2.9f, 0.5f, layer: Zone, isStatic: false);
            off.GetBehaviour<Collider>()!.enabled = false;
        });
        Platform.Physics physics = fx.scene.physics;
        var memo = new AreaMemo();
        Assert.Equal(nearAtFirst, physics.MayHit(ref memo, Ahead, 1 << Zone));
        // Asked again with nothing changed, so the memo's answer must hold on a repeat before the
        // change is made.
        Assert.Equal(nearAtFirst, physics.MayHit(ref memo, Ahead, 1 << Zone));

        switch (change)
        {
            case "a box moved in": away!.position = new Vec3(2.9f, 0.5f, 0f); break;
            case "a box added": Boxes.Add(fx.scene, "new", 2.9f, 0.5f, layer: Zone, isStatic: false); break;
            case "a box switched on": off!.Collider().enabled = true; break;
            case "the box moved away": box!.position = new Vec3(2.9f, 5f, 0f); break;
            case "the box switched off": box!.Collider().enabled = false; break;
            case "the box destroyed": fx.scene.Destroy(box!); break;
            // Around 2.9 a width of 0.2 starts at 2.8, which leaves a gap of 0.4 after Ahead.
            case "the box shrunk": box!.Collider().size = new Vec2(0.2f, 0.2f); break;
        }
        fx.Frames(1);

        Assert.Equal(physics.MayHit(Ahead, 1 << Zone), physics.MayHit(ref memo, Ahead, 1 << Zone));
        // The line above shows only that the two ways agree. This one demands that the answer
        // really flipped, so both being stale cannot pass.
        Assert.Equal(!nearAtFirst, physics.MayHit(ref memo, Ahead, 1 << Zone));
    }

    [Fact]
    public void Another_box_or_mask_through_the_same_memo_is_asked_afresh()
    {
        var fx = new SceneFixture(s =>
        {
            Boxes.Add(s, "near", 2.9f, 0.5f, layer: Zone);
            Boxes.Add(s, "other layer", -2f, 0.5f, layer: 4);
        });
        Platform.Physics physics = fx.scene.physics;
        var memo = new AreaMemo();
        // Each of the four questions differs from the one before in its box, its mask or both, and
        // the right answers alternate, so repeating the previous answer fails at once.
        Assert.True(physics.MayHit(ref memo, Ahead, 1 << Zone));
        Assert.False(physics.MayHit(ref memo, new Bounds2D(new Vec2(-2.4f, 0f), new Vec2(-2f, 1f)), 1 << Zone));
        Assert.True(physics.MayHit(ref memo, new Bounds2D(new Vec2(-2.4f, 0f), new Vec2(-2f, 1f)), 1 << 4));
        Assert.False(physics.MayHit(ref memo, Ahead, 1 << 4));
    }

    [Fact]
    public void A_box_walking_toward_a_spike_meets_it_as_a_fresh_question_would()
    {
        var fx = new SceneFixture(s =>
        {
            for (int i = 0; i < 12; i++) Boxes.Add(s, $"spike{i}", 10f + i, 0f, layer: Zone);
        });
        Platform.Physics physics = fx.scene.physics;
        var memo = new AreaMemo();
        // A walker's look ahead, a little further each frame, up to and past the first spike.
        for (float x = 5f; x < 11f; x += 0.03f)
        {
            // The first spike's left edge is at 9.5 and this box reaches 0.4 past x, so the answer
            // turns at about x = 9.1. Steps of 0.03 put many questions close to that point, where
            // an answer kept too long would show.
            var box = new Bounds2D(new Vec2(x, 0f), new Vec2(x + 0.4f, 1f));
            Assert.Equal(physics.MayHit(box, 1 << Zone), physics.MayHit(ref memo, box, 1 << Zone));
        }
    }
}
