/*
 * Builds one small tile map twice, with a box per tile and again after TileColliderMerger.Merge,
 * and sends the same rays through both physics worlds. Describe turns each hit into text, so
 * distance, point, normal, tag and trigger flag are compared in one step. The nearest entry of
 * RaycastAll in the merged world has to give that same text too.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Performance;

/// <summary>Rows of tiles sharing boxes must look to every ray exactly as the tiles one by one.</summary>
public class TileColliderMergerTests
{
    // Two rows of ground with a gap and a step, a half-height ledge, spikes and a trigger among them.
    const string Map = """
        .....hhh..
        ##s##..###
        #######t##
        """;

    /// <summary>
    /// Each call needs an arena of its own, as the plain and the merged world are queried side by
    /// side.
    /// </summary>
    static Scene Build(TestArena arena, bool merge)
    {
        arena.Start(s =>
        {
            var parent = new SceneObject("tiles");
            string[] rows = Map.Split('\n');
            for (int r = 0; r < rows.Length; r++)
                for (int x = 0; x < rows[r].Length; x++)
                {
                    char c = rows[r][x];
                    if (c == '.') continue;
                    // The map is written top row first, so the row index is turned over: of three
                    // rows, row 0 lies at y 2 and row 2 at y 0.
                    var tile = new SceneObject("tile") { isStatic = true, layer = 1, tag = c == 's' ? "Spikes" : "Untagged", localPosition = new Vec3(x, rows.Length - 1 - r, 0f) };
                    float height = c == 'h' ? 0.5f : 1f;
                    // An offset of half the size puts the box's lower left corner on the tile's
                    // position; a ledge tile covers only the lower half of its cell.
                    tile.Add(new Collider { offset = new Vec2(0.5f, height / 2f), size = new Vec2(1f, height), isTrigger = c == 't' });
                    parent.AddChild(tile);
                }
            s.Add(parent);
        });
        if (merge) TileColliderMerger.Merge(arena.scene.FindByName("tiles")!);
        return arena.scene;
    }

    /// <summary>
    /// The R format keeps floats exact, so the comparison has no tolerance: the smallest drift in
    /// distance or point fails.
    /// </summary>
    static string Describe(RayHit h) =>
        h.hit ? $"{h.distance:R} {h.point.x:R},{h.point.y:R} {h.normal.x},{h.normal.y} {h.tag} {h.collider!.isTrigger}" : "miss";

    [Fact]
    public void Rays_meet_the_same_faces_at_the_same_distances_with_the_same_tags()
    {
        Physics plain = Build(new TestArena(content: TestArena.NoContent), merge: false).physics;
        Scene mergedScene = Build(new TestArena(content: TestArena.NoContent), merge: true);
        Physics merged = mergedScene.physics;

        int live = mergedScene.Objects.Count(o => o.GetBehaviour<Collider>() is { enabled: true });
        // Guards against a merge that does nothing, which would pass every ray. The map's 21 tiles
        // halve to 10 in integer division, so at most 9 may stay enabled.
        Assert.True(live < mergedScene.Objects.Count(o => o.GetBehaviour<Collider>() != null) / 2, "the rows were not merged");

        // A fixed seed, so a failing ray comes up again on the next run.
        var random = new Random(5);
        var rays = new List<(Vec2 origin, Vec2 direction, float length)>();
        Vec2[] axes = { Vec2.right, Vec2.left, Vec2.up, Vec2.down };
        // From every quarter-cell point, on seams and inside tiles, along each axis.
        for (float x = -1f; x <= 11f; x += 0.25f)
            for (float y = -1f; y <= 4f; y += 0.25f)
                foreach (Vec2 d in axes) rays.Add((new Vec2(x, y), d, 3f));
        for (int i = 0; i < 2000; i++)
            rays.Add((new Vec2((float)random.NextDouble() * 12f - 1f, (float)random.NextDouble() * 5f - 1f),
                      new Vec2((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f), 6f));

        var all = new RayHit[16];
        foreach ((Vec2 o, Vec2 d, float length) in rays)
        {
            string expected = Describe(plain.Raycast(o, d, length)), actual = Describe(merged.Raycast(o, d, length));
            Assert.True(expected == actual, $"ray from {o} towards {d}: {expected} one by one, {actual} merged");
            // Reading only the first entry also holds RaycastAll to putting the nearest hit first.
            int n = merged.RaycastAll(o, d, length, ~0, all);
            string nearest = n > 0 ? Describe(all[0]) : "miss";
            Assert.True(expected == nearest, $"all hits from {o} towards {d}: nearest {nearest}, expected {expected}");
        }
    }
}
