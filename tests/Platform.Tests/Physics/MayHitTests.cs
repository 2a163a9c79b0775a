using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

/// <summary>A mover skips a face's rays when the physics says none of them can meet anything, so
/// that answer must never be "no" where a ray does meet a box: at edges, corners and exact reach.</summary>
public class MayHitTests
{
    const int Ground = 2, Hero = 5;

    [Fact]
    public void Every_ray_that_meets_a_box_is_in_a_box_that_may_hit()
    {
        var fx = new SceneFixture(s =>
        {
            for (int i = 0; i < 30; i++) Boxes.Add(s, $"ground{i}", i, 0f, layer: Ground); // many: the grid's way
            Boxes.Add(s, "hero", 4.25f, 1.3f, 0.8f, 1.2f, layer: Hero, isStatic: false);  // few: the list's way
            Boxes.Add(s, "far wall", 300.5f, 2f, layer: Ground);
        });
        Platform.Physics physics = fx.scene.physics;
        var directions = new[] { Vec2.right, Vec2.left, Vec2.up, Vec2.down };
        int hits = 0;
        foreach (int mask in new[] { 1 << Ground, 1 << Hero, (1 << Ground) | (1 << Hero) })
            foreach (float length in new[] { 0.05f, 0.5f, 1.3f })
                for (float x = -1.5f; x <= 8f; x += 0.125f)
                    for (float y = -1.5f; y <= 3.5f; y += 0.125f)
                        foreach (Vec2 d in directions)
                        {
                            var o = new Vec2(x, y);
                            if (!physics.Raycast(o, d, length, mask).hit) continue;
                            hits++;
                            var end = new Vec2(o.x + d.x * length, o.y + d.y * length);
                            var box = new Bounds2D(new Vec2(MathF.Min(o.x, end.x), MathF.Min(o.y, end.y)), new Vec2(MathF.Max(o.x, end.x), MathF.Max(o.y, end.y)));
                            Assert.True(physics.MayHit(box, mask), $"mask {mask}: from {o} along {d} for {length}");
                        }
        Assert.True(hits > 1000);
        // Far from every box, in open air, the rays need not be cast.
        Assert.False(physics.MayHit(new Bounds2D(new Vec2(10f, 2f), new Vec2(12f, 3f)), 1 << Ground));
        Assert.False(physics.MayHit(new Bounds2D(new Vec2(6f, 0.6f), new Vec2(7f, 3f)), 1 << Hero));
        // A ray that reaches a box far out on the line is still seen.
        Assert.True(physics.MayHit(new Bounds2D(new Vec2(299.9f, 2f), new Vec2(300f, 2f)), 1 << Ground));
    }
}
