/*
 * Pins down what Raycast and RaycastAll return: the box met, its distance, point and normal, the
 * order of hits, and which boxes and rays count at all. Scenes are built in a SceneFixture
 * callback and queried through its physics. Many tests run twice, with useBroadPhase on and off,
 * against the same expected values. The last test needs no such values: it compares the two ways
 * with each other on a random scene.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

/// <summary>
/// Boxes added without a size are one unit wide and high, so a box at x 3 has its faces at 2.5 and
/// 3.5; the expected numbers below rest on that.
/// </summary>
public class RaycastTests
{
    /// <summary>
    /// The switch is set after the scene is built, so both modes query boxes that were registered
    /// in the same way.
    /// </summary>
    static SceneFixture Level(bool broadPhase, Action<Platform.Scene> build)
    {
        var fx = new SceneFixture(build);
        fx.scene.physics.useBroadPhase = broadPhase;
        return fx;
    }

    /// <summary>
    /// A miss becomes null, so a test can expect "nothing" and a name through the same comparison.
    /// </summary>
    static string? Name(RayHit h) => h.hit ? h.sceneObject!.name : null;

    static void Near(Vec2 expected, Vec2 actual) => Assert.True(expected == actual, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ray_meets_the_nearest_face_in_its_way(bool broadPhase)
    {
        var fx = Level(broadPhase, s =>
        {
            Boxes.Add(s, "far", 6, 0);
            Boxes.Add(s, "near", 3, 0).tag = "Wall";
        });
        var physics = fx.scene.physics;

        // Distance is in world units, not in multiples of the direction: the face at 2.5 gives
        // 2.5, where counting in steps of (2, 0) would give 1.25.
        RayHit right = physics.Raycast(new Vec2(0, 0), new Vec2(2, 0), 10f); // direction need not be unit
        Assert.Equal("near", Name(right));
        Assert.Equal("Wall", right.tag);
        Assert.Equal(2.5f, right.distance, 4);
        Near(new Vec2(2.5f, 0), right.point);
        Near(Vec2.left, right.normal);

        RayHit left = physics.Raycast(new Vec2(10, 0), Vec2.left, 10f);
        Assert.Equal("far", Name(left));
        Assert.Equal(3.5f, left.distance, 4);
        Near(Vec2.right, left.normal);

        RayHit down = physics.Raycast(new Vec2(3.2f, 5), Vec2.down, 10f);
        Assert.Equal("near", Name(down));
        Near(new Vec2(3.2f, 0.5f), down.point);
        Near(Vec2.up, down.normal);

        // Starting at y -2.2 and climbing one for one, the ray reaches x 2.5 at y 0.3, on the left
        // face. Its length there is 2.5 times the root of 2, about 3.54.
        RayHit diagonal = physics.Raycast(new Vec2(0, -2.2f), new Vec2(1, 1), 10f);
        Assert.Equal("near", Name(diagonal));
        Near(new Vec2(2.5f, 0.3f), diagonal.point);
        Assert.Equal(MathF.Sqrt(2f) * 2.5f, diagonal.distance, 4);

        // Reach is inclusive: 2.4 stops short of the face at 2.5, while exactly 2.5 meets it.
        Assert.False(physics.Raycast(new Vec2(0, 0), Vec2.right, 2.4f).hit);
        Assert.True(physics.Raycast(new Vec2(0, 0), Vec2.right, 2.5f).hit);
        Assert.False(physics.Raycast(new Vec2(0, 0.6f), Vec2.right, 10f).hit);
        Assert.False(physics.Raycast(new Vec2(0, 0), Vec2.left, 100f).hit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RaycastAll_lists_hits_nearest_first_and_keeps_the_nearest_when_short_of_room(bool broadPhase)
    {
        var fx = Level(broadPhase, s =>
        {
            Boxes.Add(s, "six", 6, 0);
            Boxes.Add(s, "three", 3, 0, trigger: true);
            Boxes.Add(s, "nine", 9, 0);
            Boxes.Add(s, "three-again", 3, 0.2f); // same face, registered later
        });
        var physics = fx.scene.physics;

        var room = new RayHit[8];
        // Hits are sorted by distance, not registration: "six" was added first but comes third.
        // Only the tie at 2.5 falls back on registration, which puts "three" before "three-again".
        int n = physics.RaycastAll(Vec2.zero, Vec2.right, 20f, ~0, room);
        Assert.Equal(new[] { "three", "three-again", "six", "nine" }, room.Take(n).Select(Name));
        Assert.Equal(new[] { 2.5f, 2.5f, 5.5f, 8.5f }, room.Take(n).Select(h => MathF.Round(h.distance, 4)));

        var small = new RayHit[2];
        // Four boxes lie in the way but there are two slots. From x 20 the right faces are at 9.5
        // and 6.5, so distances 10.5 and 13.5 are kept and the farther pair is dropped.
        Assert.Equal(2, physics.RaycastAll(new Vec2(20, 0), Vec2.left, 30f, ~0, small));
        Assert.Equal(new[] { "nine", "six" }, small.Select(Name));

        Assert.Equal(2, physics.RaycastAll(Vec2.zero, Vec2.right, 5.4f, ~0, room)); // six's face is at 5.5
        // An array without room is a valid argument and gives a count of 0.
        Assert.Equal(0, physics.RaycastAll(Vec2.zero, Vec2.right, 20f, ~0, Array.Empty<RayHit>()));
        Assert.Equal("three", Name(physics.Raycast(Vec2.zero, Vec2.right, 20f)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ray_that_starts_inside_a_box_meets_it_at_distance_zero(bool broadPhase)
    {
        var fx = Level(broadPhase, s =>
        {
            Boxes.Add(s, "room", 0, 0, 2, 2);
            Boxes.Add(s, "wall", 4, 0);
        });
        var physics = fx.scene.physics;
        var origin = new Vec2(0.2f, 0.3f);

        // The room spans -1 to 1 on both axes, so the origin is inside it. With no face crossed,
        // the hit point is the origin and the normal is the reversed unit direction: (3, 4) has
        // length 5, which gives (-0.6, -0.8).
        RayHit inside = physics.Raycast(origin, new Vec2(3, 0), 10f);
        Assert.Equal("room", Name(inside));
        Assert.Equal(0f, inside.distance);
        Near(origin, inside.point);
        Near(Vec2.left, inside.normal);
        Near(new Vec2(-0.6f, -0.8f), physics.Raycast(origin, new Vec2(3, 4), 10f).normal);
        // Even a ray of length 0 meets the box it starts in.
        Assert.True(physics.Raycast(origin, Vec2.right, 0f).hit);

        var all = new RayHit[4];
        int n = physics.RaycastAll(origin, Vec2.right, 10f, ~0, all);
        Assert.Equal(new[] { "room", "wall" }, all.Take(n).Select(Name));

        // On the edge and leaving: the box is behind the ray, not around it.
        Assert.Equal("wall", Name(physics.Raycast(new Vec2(1, 0), Vec2.right, 10f)));
        Assert.False(physics.Raycast(new Vec2(-1, 0), Vec2.left, 10f).hit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Layer_mask_decides_what_a_ray_can_meet(bool broadPhase)
    {
        var fx = Level(broadPhase, s =>
        {
            Boxes.Add(s, "platform", 2, 0, layer: 9);
            Boxes.Add(s, "ground", 4, 0, layer: 0);
            Boxes.Add(s, "zone", 6, 0, layer: 31, trigger: true);
        });
        var physics = fx.scene.physics;
        // Layer n is bit n of the mask. 1 << 31 is a negative int and must still work as a plain
        // bit; mask 0 and a layer without boxes meet nothing. With layers 0 and 31 set, the nearer
        // platform is passed through and the ground is met.
        var cases = new (int mask, string? expected)[]
        {
            (~0, "platform"), (1 << 9, "platform"), (1 << 0, "ground"), (1 << 31, "zone"),
            ((1 << 0) | (1 << 31), "ground"), (1 << 5, null), (0, null),
        };
        foreach (var (mask, expected) in cases)
            Assert.True(expected == Name(physics.Raycast(Vec2.zero, Vec2.right, 10f, mask)), $"mask {mask:X}");

        var all = new RayHit[4];
        Assert.Equal(2, physics.RaycastAll(Vec2.zero, Vec2.right, 10f, (1 << 9) | (1 << 31), all));
        Assert.Equal(new[] { "platform", "zone" }, all.Take(2).Select(Name));
    }

    [Fact]
    public void Box_follows_offset_and_scale_of_its_object_and_parents()
    {
        SceneObject? turned = null, child = null;
        var fx = new SceneFixture(s =>
        {
            turned = Boxes.Add(s, "turned", 10, 0);
            turned.scale = new Vec3(-2, 1, 1);
            turned.Collider().offset = new Vec2(1, 0.5f);
            turned.Collider().size = new Vec2(1, 2);

            var parent = new SceneObject("parent") { isStatic = true };
            parent.position = new Vec3(20, 0, 0);
            parent.scale = new Vec3(3, 3, 1);
            child = parent.AddChild(new SceneObject("child") { isStatic = true });
            child.localPosition = new Vec3(1, 0, 0);
            child.Add(new Collider());
            s.Add(parent);
        });
        var physics = fx.scene.physics;

        // The offset is scaled before it is added: 10 + 1 * -2 = 8 for the centre. The negative
        // scale mirrors the offset but not the size, so the width is 2 and the box runs from x 7
        // to 9, with min still below max.
        Bounds2D b = turned!.Collider().bounds;
        Near(new Vec2(7, -0.5f), b.min);
        Near(new Vec2(9, 1.5f), b.max);
        Assert.Equal(7f, physics.Raycast(Vec2.zero, Vec2.right, 30f).distance, 4);
        Assert.Equal(1.5f, physics.Raycast(new Vec2(8.9f, 5), Vec2.down, 30f).point.y, 4);

        Near(new Vec2(21.5f, -1.5f), child!.Collider().bounds.min); // centre 23, three units wide
        // The ray runs at y 1.4, which meets the child only because the parent's scale lifts its
        // top from 0.5 to 1.5.
        Assert.Equal("child", Name(physics.Raycast(new Vec2(25, 1.4f), Vec2.left, 30f)));
        Assert.Equal(24.5f, physics.Raycast(new Vec2(30, 1.4f), Vec2.left, 30f).point.x, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Boxes_switched_off_deactivated_or_destroyed_are_not_met(bool broadPhase)
    {
        SceneObject? near = null, holder = null, held = null;
        var fx = Level(broadPhase, s =>
        {
            near = Boxes.Add(s, "near", 2, 0);
            holder = new SceneObject("holder");
            held = holder.AddChild(new SceneObject("held"));
            held.localPosition = new Vec3(4, 0, 0);
            held.Add(new Collider());
            s.Add(holder);
            Boxes.Add(s, "back", 8, 0);
        });
        var physics = fx.scene.physics;
        // No frame runs between a switch and the next cast until fx.Frames below, so enabling and
        // activating must take effect at once.
        string? First() => Name(physics.Raycast(Vec2.zero, Vec2.right, 20f));

        near!.Collider().enabled = false;
        Assert.Equal("held", First());
        // The collider sits on the child, so this checks that an inactive parent takes its
        // children out too.
        holder!.SetActive(false);
        Assert.Equal("back", First());
        holder.SetActive(true);
        near!.Collider().enabled = true;
        Assert.Equal("near", First());

        fx.scene.Destroy(near);
        Assert.Equal("near", First()); // gone only at the end of the frame
        fx.Frames();
        Assert.Equal("held", First());
        // "held" and "back" remain; the destroyed box is also gone from the count.
        Assert.Equal(2, physics.colliderCount);
    }

    [Fact]
    public void Bad_rays_meet_nothing_and_an_endless_one_reaches_the_far_end()
    {
        var fx = new SceneFixture(s =>
        {
            Boxes.Add(s, "near", 2, 0);
            Boxes.Add(s, "far", 150, 0);
        });
        var physics = fx.scene.physics;
        // Each row spoils one argument: no direction, a NaN or infinite origin or direction, or a
        // NaN or negative length. Both queries must report nothing for them.
        var cases = new (Vec2 origin, Vec2 direction, float distance)[]
        {
            (Vec2.zero, Vec2.zero, 10f),
            (new Vec2(float.NaN, 0), Vec2.right, 10f),
            (new Vec2(float.NegativeInfinity, 0), Vec2.right, 10f),
            (Vec2.zero, new Vec2(float.NaN, 0), 10f),
            (Vec2.zero, new Vec2(float.PositiveInfinity, 0), 10f),
            (Vec2.zero, Vec2.right, float.NaN),
            (Vec2.zero, Vec2.right, -1f),
        };
        var buffer = new RayHit[2];
        foreach (var (origin, direction, distance) in cases)
        {
            Assert.False(physics.Raycast(origin, direction, distance).hit, $"{origin} {direction} {distance}");
            Assert.Equal(0, physics.RaycastAll(origin, direction, distance, ~0, buffer));
        }

        // An infinite length is allowed, unlike an infinite origin or direction.
        Assert.Equal("far", Name(physics.Raycast(new Vec2(100, 0), Vec2.right, float.PositiveInfinity)));
        // Squared as floats, 1e-30 underflows to 0 and 3e38 overflows to infinity, yet both are
        // usable directions. The length of a direction must therefore not be taken from a plain
        // float square.
        Assert.Equal("near", Name(physics.Raycast(new Vec2(1, 0), new Vec2(1e-30f, 0), 5f)));
        Assert.Equal("near", Name(physics.Raycast(new Vec2(1, 0), new Vec2(3e38f, 0), 5f)));
    }

    [Fact]
    public void Box_moved_resized_or_carried_far_across_the_grid_is_found_where_it_is_now()
    {
        SceneObject? mover = null, carrier = null;
        var fx = new SceneFixture(s =>
        {
            // Tile tops are at y -0.5. Down reaches 4 units, so from y 3 it finds a tile only once
            // the mover is out of the way.
            for (int x = 0; x < 200; x++) Boxes.Add(s, "tile", x, -1);
            mover = Boxes.Add(s, "mover", 0, 2, isStatic: false);
            carrier = new SceneObject("carrier");
            carrier.position = new Vec3(100, 10, 0);
            carrier.AddChild(new SceneObject("rider")).Add(new Collider());
            s.Add(carrier);
        });
        var physics = fx.scene.physics;
        string? Down(float x, float y) => Name(physics.Raycast(new Vec2(x, y), Vec2.down, 4f));

        Assert.Equal("mover", Down(0, 3));
        // The box crosses a large part of the grid with no frame in between: the old place must
        // let the ray through to the tile, and the new one must answer from above and from below.
        mover!.position = new Vec3(180.5f, 40, 0);
        Assert.Equal("tile", Down(0, 3));
        Assert.Equal("mover", Down(180.7f, 41));
        Assert.Equal("mover", Name(physics.Raycast(new Vec2(180.7f, 0), Vec2.up, 100f)));

        // x 176.2 was outside the mover while it spanned 180 to 181, so this hit depends on the
        // new size being seen.
        mover.Collider().size = new Vec2(9, 1); // now reaches from 176 to 185
        Assert.Equal("mover", Down(176.2f, 41));

        Assert.Equal("rider", Down(100.2f, 11));
        // Only the parent is moved; the rider's own local position stays the same, yet its
        // collider must leave x 100 and turn up at -60.
        carrier!.position = new Vec3(-60, 7, 0);
        Assert.Null(Down(100.2f, 11));
        Assert.Equal("rider", Down(-60.3f, 8));
    }

    [Fact]
    public void Grid_answers_exactly_as_a_scan_of_every_box()
    {
        // The seed is fixed, so a ray number in a failure message can be looked for again.
        var random = new GameRandom(7);
        var fx = new SceneFixture(s =>
        {
            for (int i = 0; i < 400; i++)
            {
                // Eight of the 400 boxes are huge, and those with a number divisible by 7 are
                // inactive, so large and absent boxes are mixed with ordinary ones.
                bool huge = i % 50 == 0;
                SceneObject o = Boxes.Add(s, $"box{i}", random.Range(-5f, 60f), random.Range(-5f, 30f),
                    huge ? random.Range(20f, 80f) : random.Range(0.1f, 3f), random.Range(0.1f, huge ? 20f : 3f),
                    layer: random.Range(0, 4), trigger: i % 3 == 0);
                if (i % 7 == 0) o.SetActive(false);
            }
            // Tiles whose edges lie on cell borders, as a map's tiles do.
            for (int i = 0; i < 120; i++) Boxes.Add(s, $"tile{i}", random.Range(0, 50) + 0.5f, random.Range(0, 25) + 0.5f);
        });
        var physics = fx.scene.physics;
        var withGrid = new RayHit[6];
        var scanned = new RayHit[6];

        for (int r = 0; r < 600; r++)
        {
            var origin = new Vec2(random.Range(-15f, 70f), random.Range(-15f, 40f));
            // Every fourth ray starts on whole coordinates and runs along an axis, which puts it
            // right on the edges of the tiles, where rounding could make the two ways differ.
            if (r % 4 == 0) origin = new Vec2(MathF.Round(origin.x), MathF.Round(origin.y)); // along cell borders
            float angle = random.Range(0f, MathF.PI * 2f);
            Vec2 direction = r % 4 == 0 ? new Vec2(MathF.Round(MathF.Cos(angle)), 0) : new Vec2(MathF.Cos(angle), MathF.Sin(angle));
            // Rounding the cosine can give 0, and a zero direction would meet nothing, so such a
            // ray is sent up instead.
            if (r % 4 == 0 && direction.x == 0) direction = Vec2.up;
            float distance = r % 10 == 0 ? float.PositiveInfinity : random.Range(0f, 40f);
            int mask = r % 5 == 0 ? 1 << random.Range(0, 4) : ~0;

            physics.useBroadPhase = true;
            // The same ray is asked of the grid, then of the scan. With only six slots, the two
            // must also agree on which hits to drop when more are met.
            RayHit a = physics.Raycast(origin, direction, distance, mask);
            int na = physics.RaycastAll(origin, direction, distance, mask, withGrid);
            physics.useBroadPhase = false;
            RayHit b = physics.Raycast(origin, direction, distance, mask);
            int nb = physics.RaycastAll(origin, direction, distance, mask, scanned);

            string ray = $"ray {r} from {origin} along {direction} for {distance}";
            Assert.True(a.collider == b.collider, ray);
            // Exact equality on purpose: the grid may choose which boxes to test, but not alter
            // the distance found.
            Assert.Equal(b.distance, a.distance);
            Assert.Equal(nb, na);
            for (int i = 0; i < na; i++) Assert.True(withGrid[i].collider == scanned[i].collider, $"{ray}, hit {i}");
        }
    }
}
