namespace Emberblade.Platform;

/// <summary>The colliders linked into a block of the grid's cells, column by column and, in each
/// cell, in its link order; a collider in several of the cells comes once per cell. Clipped to
/// the cells ever used. A struct walked with foreach, so a query builds nothing.</summary>
internal struct GridCellColliders
{
    readonly ColliderGrid grid;
    readonly int y0, x1, y1;
    int x, y, node;

    public GridCellColliders(ColliderGrid grid, int x0, int y0, int x1, int y1)
    {
        this.grid = grid;
        x = Math.Max(x0, grid.minX);
        this.y0 = Math.Max(y0, grid.minY);
        // No cells yet: nothing to walk.
        this.x1 = grid.hasCells ? Math.Min(x1, grid.maxX) : x - 1;
        this.y1 = Math.Min(y1, grid.maxY);
        y = this.y0 - 1;
        node = -1;
    }

    public readonly GridCellColliders GetEnumerator() => this;

    public readonly Collider Current => grid.ColliderAt(node);

    public bool MoveNext()
    {
        if (node >= 0)
        {
            node = grid.Next(node);
            if (node >= 0) return true;
        }
        for (; x <= x1; x++, y = y0 - 1)
            while (++y <= y1)
                if (grid.TryGetFirst(x, y, out node)) return true;
        return false;
    }
}
