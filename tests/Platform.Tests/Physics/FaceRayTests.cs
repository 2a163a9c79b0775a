/*
 * Casts rays through GatherFace and RaycastFace and holds the answers against a plain Raycast of
 * the same ray. World builds the layout both tests use: a row of ground tiles, a hero box and a
 * few awkward boxes. One test sweeps origins over that layout; the other gathers a face, then
 * changes the scene or the ray, and expects the gathered boxes not to decide the answer.
 * GatherFace has to run before the RaycastFace calls it serves.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

/// <summary>The rays of one face, tested against the boxes gathered once for it, must meet exactly
/// what a lone cast meets: the same box, distance, point and normal, at edges, corners and ties.</summary>
public class FaceRayTests
{
    const int Ground = 2, Hero = 5;

    /// <summary>
    /// Floats are compared with Equals and no tolerance, since both paths must agree to the last
    /// digit; Equals also lets NaN match NaN.
    /// </summary>
    static void AssertSame(RayHit expected, RayHit actual, string what)
    {
        Assert.True(expected.hit == actual.hit, what);
        Assert.True(expected.sceneObject == actual.sceneObject, what);
        Assert.True(expected.distance.Equals(actual.distance), $"{what}: {expected.distance} against {actual.distance}");
        Assert.True(expected.point.x.Equals(actual.point.x) && expected.point.y.Equals(actual.point.y), what);
        Assert.True(expected.normal.x.Equals(actual.normal.x) && expected.normal.y.Equals(actual.normal.y), what);
    }

    static Platform.Physics World(out SceneFixture fx)
    {
        fx = new SceneFixture(s =>
        {
            for (int i = 0; i < 30; i++) Boxes.Add(s, $"ground{i}", i, 0f, layer: Ground);
            Boxes.Add(s, "twin", 4f, 0f, layer: Ground);                                // a tie with ground4
            Boxes.Add(s, "step", 6.5f, 1.25f, 1f, 0.5f, layer: Ground);
            Boxes.Add(s, "off", 9f, 1f, layer: Ground).SetActive(false);
            Boxes.Add(s, "hero", 3.25f, 1.3f, 0.8f, 1.2f, layer: Hero, isStatic: false);
            Boxes.Add(s, "long floor", 40f, -3f, 300f, 1f, layer: Ground);             // too big for the cells
        });
        return fx.scene.physics;
    }

    [Fact]
    public void Every_face_ray_meets_what_a_lone_cast_meets()
    {
        Platform.Physics physics = World(out _);
        var directions = new[] { Vec2.down, Vec2.up, Vec2.left, Vec2.right };
        int hits = 0;
        // Steps of 0.125 are exact in binary, so origins fall right on box edges, such as the tile
        // tops at y 0.5 and the border two tiles share at x 3.5.
        foreach (int mask in new[] { 1 << Ground, (1 << Ground) | (1 << Hero) })
            foreach (float length in new[] { 0.05f, 0.3f, 1.1f })
                for (float x = -1.5f; x <= 10f; x += 0.125f)
                    for (float y = -1f; y <= 2.5f; y += 0.125f)
                        foreach (Vec2 d in directions)
                        {
                            // Three rays a quarter apart across the direction, as a mover's face casts them.
                            var step = new Vec2(d.y != 0f ? 0.25f : 0f, d.x != 0f ? 0.25f : 0f);
                            // The box must cover all three rays from start to end. From (1, 2)
                            // downwards for 0.3 the origins run from x 1 to 1.5, so it spans (1,
                            // 1.7) to (1.5, 2).
                            var last = new Vec2(x + step.x * 2f, y + step.y * 2f);
                            var box = new Bounds2D(new Vec2(MathF.Min(x, last.x + d.x * length), MathF.Min(y, last.y + d.y * length)),
                                new Vec2(MathF.Max(last.x, x + d.x * length), MathF.Max(last.y, y + d.y * length)));
                            int near = physics.GatherFace(box, mask);
                            for (int i = 0; i < 3; i++)
                            {
                                var o = new Vec2(x + step.x * i, y + step.y * i);
                                RayHit alone = physics.Raycast(o, d, length, mask);
                                if (alone.hit) hits++;
                                // Gathering nothing is right only if the lone ray misses too.
                                Assert.False(alone.hit && near == 0, $"nothing gathered for {o} along {d}");
                                AssertSame(alone, physics.RaycastFace(o, d, length, mask), $"mask {mask}: from {o} along {d} for {length}");
                            }
                        }
        // Keeps the sweep from passing merely because both ways met nothing.
        Assert.True(hits > 2000);
    }

    [Theory]
    [InlineData("a box moved into the way")]
    [InlineData("the nearest box switched off")]
    [InlineData("a ray outside the face")]
    [InlineData("another mask")]
    public void A_face_ray_after_a_change_or_out_of_its_face_is_cast_afresh(string change)
    {
        Platform.Physics physics = World(out SceneFixture fx);
        Platform.Scene scene = fx.scene;
        var origin = new Vec2(3.25f, 2.5f);
        float length = 1f;
        // The hero's top is at 1.3 + 0.6 = 1.9, inside this face, so the hero is gathered and met
        // before anything changes.
        Assert.True(physics.GatherFace(new Bounds2D(new Vec2(3.25f, 1.5f), new Vec2(3.75f, 2.5f)), 1 << Hero) > 0);
        Assert.Equal("hero", physics.RaycastFace(origin, Vec2.down, length, 1 << Hero).sceneObject?.name);
        int mask = 1 << Hero;
        switch (change)
        {
            // The visitor ends up from y 1.8 to 2.8, around the origin at 2.5, so it is met at
            // distance 0, ahead of the hero.
            case "a box moved into the way": Boxes.Add(scene, "visitor", 12f, 2.3f, layer: Hero, isStatic: false).position = new Vec3(3.25f, 2.3f, 0f); break;
            case "the nearest box switched off": scene.FindByName("hero")!.Collider().enabled = false; break;
            // At x 6.5 the ray leaves the gathered face and meets the step's top at 1.5, one unit
            // down.
            case "a ray outside the face": origin = new Vec2(6.5f, 2.5f); mask = 1 << Ground; length = 2f; break;
            case "another mask": mask = 1 << Ground; length = 3f; break;
        }
        RayHit fresh = physics.Raycast(origin, Vec2.down, length, mask);
        AssertSame(fresh, physics.RaycastFace(origin, Vec2.down, length, mask), change);
        // Shows that the change really altered the answer; if the hero were still right, a stale
        // result would pass unnoticed.
        Assert.NotEqual("hero", fresh.sceneObject?.name);
    }
}
