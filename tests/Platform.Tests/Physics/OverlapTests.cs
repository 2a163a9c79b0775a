/*
 * Checks which colliders OverlapBox and OverlapPoint write into a caller's array, with the broad
 * phase on and off. The expected names are the same both ways, so the grid may not change
 * membership or order.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

public class OverlapTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Overlap_queries_list_live_boxes_in_the_mask_in_registration_order(bool broadPhase)
    {
        var fx = new SceneFixture(s =>
        {
            Boxes.Add(s, "b", 1, 0);
            Boxes.Add(s, "a", 0, 0, layer: 2, trigger: true);
            Boxes.Add(s, "zone", 0, 0, 400, 2); // too big for the cells
            Boxes.Add(s, "off", 0.5f, 0).SetActive(false);
        });
        var physics = fx.scene.physics;
        physics.useBroadPhase = broadPhase;
        // The array is reused by the queries below, so only the returned count says which entries
        // are current; Join reads them before the next query overwrites them.
        var room = new Collider[4];
        string Box(Vec2 center, Vec2 size, int mask = ~0) =>
            string.Join(",", room.Take(physics.OverlapBox(center, size, mask, room)).Select(c => c.sceneObject.name));
        string Point(Vec2 p, int mask = ~0) =>
            string.Join(",", room.Take(physics.OverlapPoint(p, mask, room)).Select(c => c.sceneObject.name));

        // The query spans x 0.25 to 0.75, and a and b meet at 0.5, so it cuts into both.
        Assert.Equal("b,a,zone", Box(new Vec2(0.5f, 0), new Vec2(0.5f, 0.5f)));
        Assert.Equal("b,zone", Box(new Vec2(0.5f, 0), new Vec2(0.5f, 0.5f), 1 << 0));
        Assert.Equal("zone", Box(new Vec2(2, 0), new Vec2(1, 1)));           // b's right edge at 1.5 only touches
        Assert.Equal("b,zone", Box(new Vec2(2, 0), new Vec2(-1.2f, 1.2f)));   // a negative size is a size
        Assert.Equal("", Box(new Vec2(0, 5), new Vec2(1, 1)));
        Assert.Equal("", Box(new Vec2(float.NaN, 0), new Vec2(1, 1)));

        Assert.Equal("b,a,zone", Point(new Vec2(0.5f, 0.5f)));               // edges count for a point
        Assert.Equal("a", Point(new Vec2(0, 0), 1 << 2));
        Assert.Equal("zone", Point(new Vec2(150, 0)));

        // Three boxes overlap here, but with one slot the count stops at 1 and the first
        // registered is kept.
        var one = new Collider[1];
        Assert.Equal(1, physics.OverlapBox(Vec2.zero, new Vec2(4, 1), ~0, one));
        Assert.Equal("b", one[0].sceneObject.name);
    }
}
