namespace Emberblade.Platform;

/// <summary>The broad phase: a uniform grid of one-unit cells. A collider sits in every cell its
/// closed box touches, so a tile whose edge lies on a cell border is in the cells on both sides,
/// and a ray running along that border or through that corner still meets it. Boxes that span many cells, or lie so far out that cell
/// numbers lose meaning, go in a list that every query tests.
/// The cells of the level's area live in one array, grown with room to spare as boxes are placed;
/// cells out beyond it (a projectile far away) live in a hash keyed by cell coordinates. Members
/// are linked nodes from one pool, so once a level runs, moving boxes allocate nothing.</summary>
internal sealed class ColliderGrid
{
    /// <summary>A box covering more cells than this is tested by every query instead.</summary>
    public const int LargeCellLimit = 256;

    const float FarLimit = 1e6f;

    /// <summary>The array never grows past this many cells; beyond it cells go in the hash.</summary>
    const int MaxDenseCells = 1 << 20;
    const int GrowthMargin = 16;

    // First node of each cell, plus one, so that a fresh array reads as empty.
    int[] dense = Array.Empty<int>();
    int denseX0, denseY0, denseW, denseH;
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

    public bool TryGetFirst(int x, int y, out int node)
    {
        int dx = x - denseX0, dy = y - denseY0;
        if ((uint)dx < (uint)denseW && (uint)dy < (uint)denseH)
        {
            node = dense[dy * denseW + dx] - 1;
            return node >= 0;
        }
        node = -1;
        return heads.Count > 0 && heads.TryGetValue(Key(x, y), out node);
    }

    int Head(int x, int y) => TryGetFirst(x, y, out int node) ? node : -1;

    /// <summary>Sets a cell's first node; −1 empties it.</summary>
    void SetHead(int x, int y, int node)
    {
        int dx = x - denseX0, dy = y - denseY0;
        if ((uint)dx >= (uint)denseW || (uint)dy >= (uint)denseH)
        {
            if (node < 0 || !GrowDenseTo(x, y))
            {
                if (node < 0) heads.Remove(Key(x, y));
                else heads[Key(x, y)] = node;
                return;
            }
            dx = x - denseX0; dy = y - denseY0;
        }
        dense[dy * denseW + dx] = node + 1;
    }

    // Cells already in the hash would be hidden by a larger array, so it grows only while the hash is empty.
    bool GrowDenseTo(int x, int y)
    {
        if (heads.Count > 0) return false;
        long x0 = x, y0 = y, x1 = x, y1 = y;
        if (denseW > 0)
        {
            x0 = Math.Min(x0, denseX0); y0 = Math.Min(y0, denseY0);
            x1 = Math.Max(x1, denseX0 + denseW - 1); y1 = Math.Max(y1, denseY0 + denseH - 1);
        }
        long mx = Math.Max(GrowthMargin, (x1 - x0 + 1) / 2), my = Math.Max(GrowthMargin, (y1 - y0 + 1) / 2);
        if (x < denseX0 || denseW == 0) x0 -= mx;
        if (x >= denseX0 + denseW || denseW == 0) x1 += mx;
        if (y < denseY0 || denseW == 0) y0 -= my;
        if (y >= denseY0 + denseH || denseW == 0) y1 += my;
        long w = x1 - x0 + 1, h = y1 - y0 + 1;
        if (w * h > MaxDenseCells) return false;
        var grown = new int[w * h];
        for (int row = 0; row < denseH; row++)
            Array.Copy(dense, row * denseW, grown, (denseY0 + row - y0) * w + (denseX0 - x0), denseW);
        dense = grown;
        denseX0 = (int)x0; denseY0 = (int)y0; denseW = (int)w; denseH = (int)h;
        return true;
    }
    /// <summary>Room made at once for the nodes of many boxes placed together (a level's tiles at
    /// its start), so the placing does not grow the pool step by step. The cells still grow as
    /// boxes are placed, to the same size as before.</summary>
    /// <summary>Nodes linked so far (freed ones included): what a level's boxes took at its start.</summary>
    public int nodesUsed => nodeCount;

    public void ReserveNodes(int nodes)
    {
        if (nodeCollider.Length >= nodes) return;
        // A power of two, as doubling would have reached: play then links boxes in the room left over.
        int room = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)nodes);
        Array.Resize(ref nodeCollider, room);
        Array.Resize(ref nodeNext, room);
    }

    /// <summary>Empties the grid but keeps its storage (the cell array at the size it grew to, the
    /// node pool), for the same level loading again: where a cell's first node lives is not seen
    /// from outside, so the next load places its boxes as into a new grid.</summary>
    public void Clear()
    {
        Array.Clear(dense);
        heads.Clear();
        Array.Clear(nodeCollider, 0, nodeCount);
        nodeCount = 0;
        freeNode = -1;
        large.Clear();
        hasCells = false;
        minX = minY = maxX = maxY = 0;
    }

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
        nodeCollider[node] = c;
        nodeNext[node] = Head(x, y);
        SetHead(x, y, node);
    }

    void Unlink(int x, int y, Collider c)
    {
        if (!TryGetFirst(x, y, out int node)) return;
        int previous = -1;
        while (node >= 0 && nodeCollider[node] != c)
        {
            previous = node;
            node = nodeNext[node];
        }
        if (node < 0) return;
        int next = nodeNext[node];
        if (previous >= 0) nodeNext[previous] = next;
        else SetHead(x, y, next);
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
