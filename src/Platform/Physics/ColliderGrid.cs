namespace Emberblade.Platform;

/// <summary>The broad phase: a uniform grid of one-unit cells. A collider sits in every cell its
/// closed box touches, so a tile whose edge lies on a cell border is in the cells on both sides,
/// and a ray running along that border or through that corner still meets it. Boxes that span many cells, or lie so far out that cell
/// numbers lose meaning, go in a list that every query tests.
/// Cells live in a hash keyed by cell coordinates; their members are linked nodes from one pool,
/// and emptied cells leave the hash, so once a level runs, moving boxes allocate nothing.</summary>
internal sealed class ColliderGrid
{
    /// <summary>A box covering more cells than this is tested by every query instead.</summary>
    public const int LargeCellLimit = 256;

    const float FarLimit = 1e6f;

    readonly Dictionary<long, int> heads = new();
    Collider?[] nodeCollider = new Collider?[256];
    int[] nodeNext = new int[256];
    int nodeCount;
    int freeNode = -1;

    /// <summary>Colliders too large or too far out for the cells.</summary>
    public readonly List<Collider> large = new();

    /// <summary>The cells ever used; it only grows, and rays are clipped to it.</summary>
    public bool hasCells;
    public int minX, minY, maxX, maxY;

    // The packed cell numbers times an odd constant: still one key per cell, but spread over
    // all bits, since the hash of a long folds its halves together and nearby cells would collide.
    public static long Key(int x, int y) => (long)((((ulong)(uint)x << 32) | (uint)y) * 0x9E3779B97F4A7C15UL);

    public bool TryGetFirst(int x, int y, out int node) => heads.TryGetValue(Key(x, y), out node);
    public Collider ColliderAt(int node) => nodeCollider[node]!;
    public int Next(int node) => nodeNext[node];

    /// <summary>The cell range a box covers; false when it belongs in the large list.</summary>
    public static bool CellRange(in Bounds2D b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        float fx0 = MathF.Floor(b.min.x), fy0 = MathF.Floor(b.min.y);
        float fx1 = MathF.Floor(b.max.x), fy1 = MathF.Floor(b.max.y);
        // Negated so that NaN goes to the large list too.
        if (!(fx0 >= -FarLimit && fy0 >= -FarLimit && fx1 <= FarLimit && fy1 <= FarLimit)) return false;
        x0 = (int)fx0; y0 = (int)fy0; x1 = (int)fx1; y1 = (int)fy1;
        return (long)(x1 - x0 + 1) * (y1 - y0 + 1) <= LargeCellLimit;
    }

    /// <summary>Puts the collider where its cached bounds say, leaving it alone if the cells are the same.</summary>
    public void Place(Collider c)
    {
        if (!CellRange(c.cachedBounds, out int x0, out int y0, out int x1, out int y1))
        {
            if (c.placement == GridPlacement.Large) return;
            Unplace(c);
            c.placement = GridPlacement.Large;
            c.largeIndex = large.Count;
            large.Add(c);
            return;
        }
        if (c.placement == GridPlacement.Cells && c.cellX0 == x0 && c.cellY0 == y0 && c.cellX1 == x1 && c.cellY1 == y1) return;
        Unplace(c);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                Link(x, y, c);
        c.placement = GridPlacement.Cells;
        c.cellX0 = x0; c.cellY0 = y0; c.cellX1 = x1; c.cellY1 = y1;
        if (!hasCells)
        {
            hasCells = true;
            minX = x0; minY = y0; maxX = x1; maxY = y1;
        }
        else
        {
            if (x0 < minX) minX = x0;
            if (y0 < minY) minY = y0;
            if (x1 > maxX) maxX = x1;
            if (y1 > maxY) maxY = y1;
        }
    }

    public void Unplace(Collider c)
    {
        if (c.placement == GridPlacement.Cells)
        {
            for (int x = c.cellX0; x <= c.cellX1; x++)
                for (int y = c.cellY0; y <= c.cellY1; y++)
                    Unlink(x, y, c);
        }
        else if (c.placement == GridPlacement.Large)
        {
            int last = large.Count - 1;
            Collider moved = large[last];
            large[c.largeIndex] = moved;
            moved.largeIndex = c.largeIndex;
            large.RemoveAt(last);
            c.largeIndex = -1;
        }
        c.placement = GridPlacement.None;
    }

    void Link(int x, int y, Collider c)
    {
        int node = NewNode();
        long key = Key(x, y);
        nodeCollider[node] = c;
        nodeNext[node] = heads.TryGetValue(key, out int first) ? first : -1;
        heads[key] = node;
    }

    void Unlink(int x, int y, Collider c)
    {
        long key = Key(x, y);
        if (!heads.TryGetValue(key, out int node)) return;
        int previous = -1;
        while (node >= 0 && nodeCollider[node] != c)
        {
            previous = node;
            node = nodeNext[node];
        }
        if (node < 0) return;
        int next = nodeNext[node];
        if (previous >= 0) nodeNext[previous] = next;
        else if (next >= 0) heads[key] = next;
        else heads.Remove(key);
        nodeCollider[node] = null;
        nodeNext[node] = freeNode;
        freeNode = node;
    }

    int NewNode()
    {
        if (freeNode >= 0)
        {
            int n = freeNode;
            freeNode = nodeNext[n];
            return n;
        }
        if (nodeCount == nodeCollider.Length)
        {
            Array.Resize(ref nodeCollider, nodeCount * 2);
            Array.Resize(ref nodeNext, nodeCount * 2);
        }
        return nodeCount++;
    }
}
