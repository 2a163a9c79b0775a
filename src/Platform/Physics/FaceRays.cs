using System.Runtime.CompilerServices;

namespace Emberblade.Platform;

/// <summary>What a mover asks once for all the rays of one face before casting them: whether any
/// collider in the mask's layers comes near the face, and the colliders gathered for the face so
/// that its rays test only those.</summary>
internal sealed class FaceRays
{
    readonly Physics physics;
    readonly ColliderRays rays;

    // The colliders that the rays of one mover's face could meet, gathered once for all of them.
    Collider[] faceColliders = new Collider[64];
    int faceCount;
    Bounds2D faceReach;
    int faceMask;
    long faceStamp;
    bool faceReady;
    int mark; // of the current gathering
    const int FaceCellLimit = 16;

    public FaceRays(Physics physics, ColliderRays rays)
    {
        this.physics = physics;
        this.rays = rays;
    }

    public bool MayHit(in Bounds2D box, int layerMask)
    {
        if (!box.isFinite) return true;
        Bounds2D near = Grown(box, MarginFor(box));
        LayerColliders byLayer = physics.byLayer;
        int count = byLayer.CountIn(layerMask);
        if (count == 0) return false;
        physics.Flush();
        if (count <= Physics.FewColliders)
        {
            for (uint bits = (uint)layerMask; bits != 0; bits &= bits - 1)
            {
                List<Collider> few = byLayer.Of(System.Numerics.BitOperations.TrailingZeroCount(bits));
                for (int i = 0; i < few.Count; i++)
                    if (Near(few[i].cachedBounds, near)) return true;
            }
            return false;
        }
        // The cells straight, stopping at the first box near: a box seen twice is only tested twice.
        if (!physics.CellsWorthWalking(near, out int x0, out int y0, out int x1, out int y1))
        {
            List<Collider> colliders = physics.colliders;
            for (int i = 0; i < colliders.Count; i++)
                if (Physics.InMask(colliders[i], layerMask) && Near(colliders[i].cachedBounds, near)) return true;
            return false;
        }
        ColliderGrid grid = physics.grid;
        for (int i = 0; i < grid.large.Count; i++)
            if (Physics.InMask(grid.large[i], layerMask) && Near(grid.large[i].cachedBounds, near)) return true;
        foreach (Collider c in new GridCellColliders(grid, x0, y0, x1, y1))
            if (Physics.InMask(c, layerMask) && Near(c.cachedBounds, near)) return true;
        return false;
    }

    public bool MayHit(ref AreaMemo memo, in Bounds2D box, int layerMask)
    {
        long stamp = physics.ChangesIn(layerMask);
        int colliderCount = physics.colliders.Count;
        bool broadPhase = physics.useBroadPhase;
        // The count and the switch decide whether the cells or the whole list answer, and the two may differ.
        if (memo.physics == physics && memo.stamp == stamp && memo.layerMask == layerMask && memo.colliderCount == colliderCount
            && memo.broadPhase == broadPhase)
        {
            if (SameBox(memo.box, box)) return memo.result;
            // A box that moves a little every frame (a walker's) stays inside the clear area a while.
            if (memo.clearAround && Inside(box, memo.clear)) return false;
        }
        bool result = MayHit(box, layerMask);
        Bounds2D clear = default;
        bool clearAround = false;
        if (!result && box.isFinite)
        {
            // Nothing near the box: is there nothing near a wider one either? Any box inside it
            // then has nothing near, as its margin is no larger.
            clear = Grown(box, ClearSlack);
            clearAround = !MayHit(clear, layerMask);
        }
        memo = new AreaMemo
        {
            physics = physics, box = box, layerMask = layerMask, colliderCount = colliderCount, broadPhase = broadPhase, stamp = stamp,
            result = result, clear = clear, clearAround = clearAround,
        };
        return result;
    }

    /// <summary>How far around an empty box the memo looks once, to answer the next boxes near it.</summary>
    const float ClearSlack = 0.5f;

    static bool Inside(in Bounds2D box, in Bounds2D outer) =>
        box.min.x >= outer.min.x && box.min.y >= outer.min.y && box.max.x <= outer.max.x && box.max.y <= outer.max.y;

    static bool SameBox(in Bounds2D a, in Bounds2D b) =>
        ColliderRays.Same(a.min.x, b.min.x) && ColliderRays.Same(a.min.y, b.min.y) && ColliderRays.Same(a.max.x, b.max.x) && ColliderRays.Same(a.max.y, b.max.y);

    const float NearMargin = 0.01f, NearMarginPerUnit = 1e-4f;

    // Wide enough for the rounding of a ray's distances, which may reach a box just out of it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float MarginFor(in Bounds2D box)
    {
        float reach = MathF.Max(MathF.Max(MathF.Abs(box.min.x), MathF.Abs(box.max.x)), MathF.Max(MathF.Abs(box.min.y), MathF.Abs(box.max.y)));
        return NearMargin + reach * NearMarginPerUnit;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Bounds2D Grown(in Bounds2D box, float margin) =>
        new(new Vec2(box.min.x - margin, box.min.y - margin), new Vec2(box.max.x + margin, box.max.y + margin));

    // Closed boxes; a NaN edge counts as near.
    static bool Near(in Bounds2D b, in Bounds2D near) =>
        !(b.max.x < near.min.x || b.min.x > near.max.x || b.max.y < near.min.y || b.min.y > near.max.y);

    public int GatherFace(in Bounds2D box, int layerMask)
    {
        faceReady = false;
        Array.Clear(faceColliders, 0, faceCount);
        faceCount = 0;
        if (!physics.useBroadPhase || !box.isFinite)
            return int.MaxValue;
        // Rays a margin out of the box are still answered; the boxes two margins out are gathered,
        // since a ray's rounding may meet a box just beyond its reach.
        float margin = MarginFor(box);
        faceReach = Grown(box, margin);
        Bounds2D near = Grown(box, 2f * margin);
        // A long face (a fast fall) is better walked ray by ray, each stopping at its first box.
        if (!ColliderGrid.CellRange(near, out int x0, out int y0, out int x1, out int y1) || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > FaceCellLimit)
            return int.MaxValue;
        physics.Flush();
        mark = physics.NextMark();
        ColliderGrid grid = physics.grid;
        for (int i = 0; i < grid.large.Count; i++) AddToFace(grid.large[i], near, layerMask);
        foreach (Collider c in new GridCellColliders(grid, x0, y0, x1, y1)) AddToFace(c, near, layerMask);
        faceMask = layerMask;
        faceStamp = physics.ChangesIn(layerMask);
        faceReady = true;
        return faceCount;
    }

    void AddToFace(Collider c, in Bounds2D near, int layerMask)
    {
        if (c.queryMark == mark) return;
        c.queryMark = mark;
        if (!Physics.InMask(c, layerMask) || !Near(c.cachedBounds, near) || !c.isActiveAndEnabled) return;
        if (faceCount == faceColliders.Length) Array.Resize(ref faceColliders, faceCount * 2);
        faceColliders[faceCount++] = c;
    }

    public RayHit RaycastFace(Vec2 origin, Vec2 direction, float distance, int layerMask)
    {
        if (!faceReady || (layerMask & ~faceMask) != 0 || physics.ChangesIn(faceMask) != faceStamp) return rays.Raycast(origin, direction, distance, layerMask);
        RayHit best = default;
        if (!ColliderRays.PrepareRay(origin, direction, distance, out Vec2 d)) return best;
        float endX = origin.x + d.x * distance, endY = origin.y + d.y * distance;
        if (!faceReach.Contains(origin) || !faceReach.Contains(new Vec2(endX, endY)))
            return rays.Raycast(origin, direction, distance, layerMask);
        float ix = 1f / d.x, iy = 1f / d.y;
        for (int i = 0; i < faceCount; i++)
        {
            Collider c = faceColliders[i];
            if (!Physics.InMask(c, layerMask) || !c.cachedBounds.IntersectRay(origin.x, origin.y, d.x, d.y, ix, iy, distance, out float t, out Vec2 normal) || !c.isActiveAndEnabled) continue;
            if (best.hit && !ColliderRays.Before(t, c.order, best)) continue;
            best = ColliderRays.MakeHit(c, origin, d, t, normal);
        }
        return best;
    }
}
