namespace Emberblade.Platform;

/// <summary>Box and point overlap queries, and the gathering under a box of every collider whose
/// cells it touches, each once, which the contact step uses too.</summary>
internal sealed class ColliderOverlaps
{
    readonly Physics physics;

    internal Collider[] candidates = new Collider[64];
    internal int candidateCount;
    int candidatesUsed;
    int mark; // of the current gathering

    public ColliderOverlaps(Physics physics) => this.physics = physics;

    public int OverlapBox(Vec2 center, Vec2 size, int layerMask, Collider[] results)
    {
        if (results == null || results.Length == 0) return 0;
        if (!float.IsFinite(center.x) || !float.IsFinite(center.y) || !float.IsFinite(size.x) || !float.IsFinite(size.y)) return 0;
        var box = Bounds2D.FromCenter(center, new Vec2(MathF.Abs(size.x), MathF.Abs(size.y)));
        physics.Flush();
        Gather(box);
        int count = 0;
        for (int i = 0; i < candidateCount; i++)
        {
            Collider c = candidates[i];
            if (Physics.InMask(c, layerMask) && box.Overlaps(c.cachedBounds) && c.isActiveAndEnabled) InsertByOrder(c, results, ref count);
        }
        ReleaseCandidates();
        return count;
    }

    public int OverlapPoint(Vec2 point, int layerMask, Collider[] results)
    {
        if (results == null || results.Length == 0) return 0;
        if (!float.IsFinite(point.x) || !float.IsFinite(point.y)) return 0;
        physics.Flush();
        Gather(new Bounds2D(point, point));
        int count = 0;
        for (int i = 0; i < candidateCount; i++)
        {
            Collider c = candidates[i];
            if (Physics.InMask(c, layerMask) && c.cachedBounds.Contains(point) && c.isActiveAndEnabled) InsertByOrder(c, results, ref count);
        }
        ReleaseCandidates();
        return count;
    }

    static void InsertByOrder(Collider c, Collider[] results, ref int count)
    {
        int i;
        if (count < results.Length) i = count++;
        else if (c.order < results[count - 1].order) i = count - 1;
        else return;
        while (i > 0 && c.order < results[i - 1].order)
        {
            results[i] = results[i - 1];
            i--;
        }
        results[i] = c;
    }

    /// <summary>Every registered collider whose cells the box touches, each once, into
    /// <see cref="candidates"/>. Boxes too big for the cells, or covering more cells than there
    /// are colliders, scan everything.</summary>
    internal void Gather(in Bounds2D box)
    {
        mark = physics.NextMark();
        candidateCount = 0;
        if (!physics.CellsWorthWalking(box, out int x0, out int y0, out int x1, out int y1))
        {
            List<Collider> colliders = physics.colliders;
            for (int i = 0; i < colliders.Count; i++) AddCandidate(colliders[i]);
            return;
        }
        ColliderGrid grid = physics.grid;
        for (int i = 0; i < grid.large.Count; i++) AddCandidate(grid.large[i]);
        foreach (Collider c in new GridCellColliders(grid, x0, y0, x1, y1)) AddCandidate(c);
    }

    void AddCandidate(Collider c)
    {
        if (c.queryMark == mark) return;
        c.queryMark = mark;
        if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidateCount * 2);
        candidates[candidateCount++] = c;
        if (candidateCount > candidatesUsed) candidatesUsed = candidateCount;
    }

    // Keeps no references to destroyed objects alive between queries.
    internal void ReleaseCandidates()
    {
        Array.Clear(candidates, 0, candidatesUsed);
        candidateCount = candidatesUsed = 0;
    }
}
