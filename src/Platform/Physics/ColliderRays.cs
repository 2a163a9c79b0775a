/*
 * Answers ray queries by testing collider boxes, keeping either the nearest hit or as many of the
 * nearest as the caller's array holds, sorted by distance. Each cast first checks and normalises
 * the ray, then flushes the physics and takes a new mark, and only then probes colliders and reads
 * their cached boxes. Candidates come from the full list, from the lists of the mask's layers, or
 * from the large boxes plus the grid cells along the ray. The mark and the reciprocals are fields
 * belonging to the ray in progress, so two casts on one instance must not interleave.
 */
using System.Runtime.CompilerServices;

namespace Emberblade.Platform;

/// <summary>Ray casts against the registered colliders: the nearest hit, the same answered again
/// from a memo, and every hit along the ray. The broad phase is walked cell by cell along the
/// ray, or the few colliders of the mask's layers are tested directly.</summary>
internal sealed class ColliderRays
{
    readonly Physics physics;
    int mark; // of the current ray
    /// <summary>
    /// One of them is infinite for a ray along an axis; the box test checks for a zero direction
    /// first and never multiplies by it.
    /// </summary>
    float inverseX, inverseY; // of the current ray's direction

    public ColliderRays(Physics physics) => this.physics = physics;

    public RayHit Raycast(Vec2 origin, Vec2 direction, float distance, int layerMask)
    {
        RayHit best = default;
        if (!PrepareRay(origin, direction, distance, out Vec2 d)) return best;
        BeginRay(d);
        if (!physics.useBroadPhase)
        {
            List<Collider> colliders = physics.colliders;
            for (int i = 0; i < colliders.Count; i++) ConsiderFirst(colliders[i], origin, d, distance, layerMask, ref best);
            return best;
        }
        LayerColliders byLayer = physics.byLayer;
        if (byLayer.CountIn(layerMask) <= Physics.FewColliders)
        {
            // Ties go by registration order, so the order of these lists does not matter.
            for (uint bits = (uint)layerMask; bits != 0; bits &= bits - 1)
            {
                // Clearing the lowest set bit each turn visits one layer at a time: mask 0b1010
                // gives layer 1, then layer 3. The unsigned copy lets layer 31 work as well.
                List<Collider> few = byLayer.Of(System.Numerics.BitOperations.TrailingZeroCount(bits));
                for (int i = 0; i < few.Count; i++) ConsiderFirst(few[i], origin, d, distance, layerMask, ref best);
            }
            return best;
        }
        ColliderGrid grid = physics.grid;
        // Large boxes are in no cell, so the walk would miss them. They are tested before it
        // starts, which also lets a near hit on one cut the walk short.
        for (int i = 0; i < grid.large.Count; i++) ConsiderFirst(grid.large[i], origin, d, distance, layerMask, ref best);
        var walk = new GridRayWalk();
        if (!walk.Begin(grid, origin, d, distance)) return best;
        do
        {
            // Strictly greater, so that ties are settled fairly: with the best hit at 3, a cell
            // entered at 3 is still read, since it may hold a box of lower order at the same
            // distance.
            if (best.hit && walk.entry > best.distance) break;
            if (!grid.TryGetFirst(walk.cellX, walk.cellY, out int node)) continue;
            for (; node >= 0; node = grid.Next(node)) ConsiderFirst(grid.ColliderAt(node), origin, d, distance, layerMask, ref best);
        } while (walk.Next());
        return best;
    }

    public RayHit Raycast(ref RayMemo memo, Vec2 origin, Vec2 direction, float distance, int layerMask)
    {
        long stamp = physics.ChangesIn(layerMask);
        // A default memo has no physics and so never matches. The stamp covers changes to
        // colliders in the mask's layers, the rest covers the ray itself.
        if (memo.physics == physics && memo.stamp == stamp && memo.layerMask == layerMask && Same(memo.distance, distance)
            && Same(memo.origin.x, origin.x) && Same(memo.origin.y, origin.y)
            && Same(memo.direction.x, direction.x) && Same(memo.direction.y, direction.y))
            return memo.result;
        RayHit hit = Raycast(origin, direction, distance, layerMask);
        // Stored for a miss too, so a ray that meets nothing is also answered from the memo.
        memo = new RayMemo { physics = physics, origin = origin, direction = direction, distance = distance, layerMask = layerMask, stamp = stamp, result = hit };
        return hit;
    }

    public int RaycastAll(Vec2 origin, Vec2 direction, float distance, int layerMask, RayHit[] results)
    {
        if (results == null || results.Length == 0) return 0;
        if (!PrepareRay(origin, direction, distance, out Vec2 d)) return 0;
        BeginRay(d);
        int count = 0;
        if (!physics.useBroadPhase)
        {
            List<Collider> colliders = physics.colliders;
            for (int i = 0; i < colliders.Count; i++) ConsiderAll(colliders[i], origin, d, distance, layerMask, results, ref count);
            return count;
        }
        ColliderGrid grid = physics.grid;
        for (int i = 0; i < grid.large.Count; i++) ConsiderAll(grid.large[i], origin, d, distance, layerMask, results, ref count);
        var walk = new GridRayWalk();
        if (!walk.Begin(grid, origin, d, distance)) return count;
        do
        {
            // Only a full array can end the walk early; until then a farther hit still has a free
            // slot.
            if (count == results.Length && walk.entry > results[count - 1].distance) break;
            if (!grid.TryGetFirst(walk.cellX, walk.cellY, out int node)) continue;
            for (; node >= 0; node = grid.Next(node)) ConsiderAll(grid.ColliderAt(node), origin, d, distance, layerMask, results, ref count);
        } while (walk.Next());
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool PrepareRay(Vec2 origin, Vec2 direction, float distance, out Vec2 unit)
    {
        unit = default;
        if (!float.IsFinite(origin.x) || !float.IsFinite(origin.y)) return false;
        if (!float.IsFinite(direction.x) || !float.IsFinite(direction.y)) return false;
        // Negated so that NaN is refused along with negative distances; zero and infinity pass.
        if (!(distance >= 0f)) return false;
        // Most rays run along an axis with a unit direction, which the steps below give back bit for bit.
        float ax = MathF.Abs(direction.x), ay = MathF.Abs(direction.y);
        if ((ax == 1f && ay == 0f) || (ax == 0f && ay == 1f))
        {
            unit = direction;
            return true;
        }
        // Scaled first so that huge or tiny directions neither overflow nor vanish.
        float m = MathF.Max(MathF.Abs(direction.x), MathF.Abs(direction.y));
        if (!(m > 0f)) return false;
        // Direction (3, 4) scales to (0.75, 1), whose length is 1.25, giving the unit (0.6, 0.8).
        float x = direction.x / m, y = direction.y / m;
        float length = MathF.Sqrt(x * x + y * y);
        unit = new Vec2(x / length, y / length);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void BeginRay(Vec2 d)
    {
        physics.Flush();
        mark = physics.NextMark();
        inverseX = 1f / d.x;
        inverseY = 1f / d.y;
    }

    bool Probe(Collider c, Vec2 o, Vec2 d, float maxDistance, int layerMask, out float t, out Vec2 normal)
    {
        t = 0f;
        normal = default;
        if (c.queryMark == mark) return false; // already tested through another cell
        // Marked before the tests, so a collider that fails them is not tried again from the next
        // cell it spans.
        c.queryMark = mark;
        return Physics.InMask(c, layerMask) && c.cachedBounds.IntersectRay(o.x, o.y, d.x, d.y, inverseX, inverseY, maxDistance, out t, out normal) && c.isActiveAndEnabled;
    }

    void ConsiderFirst(Collider c, Vec2 o, Vec2 d, float maxDistance, int layerMask, ref RayHit best)
    {
        if (!Probe(c, o, d, maxDistance, layerMask, out float t, out Vec2 normal)) return;
        if (best.hit && !Before(t, c.order, best)) return;
        best = MakeHit(c, o, d, t, normal);
    }

    void ConsiderAll(Collider c, Vec2 o, Vec2 d, float maxDistance, int layerMask, RayHit[] results, ref int count)
    {
        if (!Probe(c, o, d, maxDistance, layerMask, out float t, out Vec2 normal)) return;
        int i;
        // Insertion into a sorted array. With distances 1, 2, 5 in a full array, a hit at 3 takes
        // the last slot, drops the 5 and leaves 1, 2, 3.
        if (count < results.Length) i = count++;
        else if (Before(t, c.order, results[count - 1])) i = count - 1; // the farthest makes room
        else return;
        while (i > 0 && Before(t, c.order, results[i - 1]))
        {
            results[i] = results[i - 1];
            i--;
        }
        results[i] = MakeHit(c, o, d, t, normal);
    }

    /// <summary>
    /// Equal distances go to the lower order, which makes the result independent of the order
    /// colliders are visited in. The other hit must have a collider, so callers check for one
    /// first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Before(float t, int order, in RayHit other) =>
        t < other.distance || (t == other.distance && order < other.collider!.order);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static RayHit MakeHit(Collider c, Vec2 o, Vec2 d, float t, Vec2 normal)
    {
        Vec2 point = o;
        if (t > 0f)
        {
            // Put the point exactly on the face it entered, so a mover can stand flush on it.
            float x = o.x + d.x * t, y = o.y + d.y * t;
            Bounds2D b = c.cachedBounds;
            // A normal pointing to negative x means the ray came in through the left face, so x is
            // copied from that edge instead of keeping the rounding of o + d * t. A ray starting
            // inside has t = 0 and keeps its origin as the point.
            if (normal.x != 0f) x = normal.x < 0f ? b.min.x : b.max.x;
            else y = normal.y < 0f ? b.min.y : b.max.y;
            point = new Vec2(x, y);
        }
        return new RayHit { hit = true, distance = t, point = point, normal = normal, collider = c };
    }

    // Bit for bit: the vectors' own equality has a tolerance, and -0 turns a ray's inverse around.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
