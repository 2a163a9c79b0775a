/*
 * Switches a box off and on by its collider, its object or its parent, and checks that rays and
 * point queries follow at once. Switch applies the chosen way; the first test goes through the
 * ways with the broad phase on and off, and the second starts from a box already off during
 * loading.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

/// <summary>Boxes switched off leave the broad phase; switched on again, they are met at once.</summary>
public class SwitchedOffBoxTests
{
    public static TheoryData<string, bool> Ways => new()
    {
        { "collider", true }, { "collider", false },
        { "object", true }, { "object", false },
        { "parent", true }, { "parent", false },
    };

    static void Switch(string way, SceneObject box, bool on)
    {
        switch (way)
        {
            case "collider": box.Collider().enabled = on; break;
            case "object": box.SetActive(on); break;
            // This branch needs a box that has a parent, which the test ensures with SetParent
            // before any switch.
            default: box.Parent!.SetActive(on); break;
        }
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_box_switched_off_is_not_met_and_is_met_again_once_on(string way, bool broadPhase)
    {
        SceneObject box = null!;
        var fx = new SceneFixture(s =>
        {
            var holder = new SceneObject("holder");
            s.Add(holder);
            box = Boxes.Add(s, "box", 3, 0);
            box.SetParent(holder);
        });
        fx.scene.physics.useBroadPhase = broadPhase;
        var physics = fx.scene.physics;
        var results = new Collider[4];
        bool Met() => physics.Raycast(new Vec2(0, 0), Vec2.right, 10f).hit;

        Assert.True(Met());
        Switch(way, box, false);
        Assert.False(Met());
        Assert.Equal(0, physics.OverlapPoint(new Vec2(3, 0), ~0, results));
        // The box must stay out over later frames too, not only right after the switch.
        fx.Frames(2);
        Assert.False(Met());
        // No frame runs between this and the checks below, so the box has to be back immediately.
        Switch(way, box, true);
        Assert.True(Met());
        Assert.Equal(1, physics.OverlapPoint(new Vec2(3, 0), ~0, results));
    }

    [Fact]
    public void A_box_switched_off_while_the_scene_loads_is_met_once_switched_on()
    {
        SceneObject box = null!;
        var fx = new SceneFixture(s =>
        {
            box = Boxes.Add(s, "box", 3, 0);
            // Collider and object are switched off separately, and both must be on again.
            // Activating the object alone still leaves the ray without a hit.
            box.Collider().enabled = false;
            box.SetActive(false);
        });
        Assert.False(fx.scene.physics.Raycast(new Vec2(0, 0), Vec2.right, 10f).hit);
        box.SetActive(true);
        Assert.False(fx.scene.physics.Raycast(new Vec2(0, 0), Vec2.right, 10f).hit);
        box.Collider().enabled = true;
        Assert.True(fx.scene.physics.Raycast(new Vec2(0, 0), Vec2.right, 10f).hit);
    }
}
