namespace Emberblade.Platform;

/// <summary>Steps cell by cell along a ray through the grid's used area, in the order the ray
/// enters them. <see cref="entry"/> is the distance at which the current cell is entered, so a
/// caller that has a hit nearer than that can stop.</summary>
internal struct GridRayWalk
{
    public int cellX, cellY;
    public float entry;

    Vec2 origin;
    float inverseX, inverseY;
    int stepX, stepY, minX, minY, maxX, maxY, remaining;
    float end;

    /// <summary>False when the ray misses the used area within <paramref name="maxDistance"/>.</summary>
    public bool Begin(ColliderGrid grid, Vec2 o, Vec2 d, float maxDistance)
    {
        if (!grid.hasCells) return false;
        origin = o;
        inverseX = 1f / d.x;
        inverseY = 1f / d.y;
        minX = grid.minX; minY = grid.minY; maxX = grid.maxX; maxY = grid.maxY;

        float t0 = 0f, t1 = maxDistance;
        if (!Clip(o.x, d.x, minX, maxX + 1, ref t0, ref t1)) return false;
        if (!Clip(o.y, d.y, minY, maxY + 1, ref t0, ref t1)) return false;

        float px = o.x + d.x * t0, py = o.y + d.y * t0;
        cellX = (int)Math.Clamp(MathF.Floor(px), minX, maxX);
        cellY = (int)Math.Clamp(MathF.Floor(py), minY, maxY);
        stepX = d.x > 0f ? 1 : d.x < 0f ? -1 : 0;
        stepY = d.y > 0f ? 1 : d.y < 0f ? -1 : 0;
        entry = t0;
        end = t1;
        remaining = (maxX - minX + 1) + (maxY - minY + 1) + 2;
        return true;
    }

    static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (d == 0f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>Moves to the next cell; false once the ray has left the area or its length.</summary>
    public bool Next()
    {
        if (--remaining <= 0) return false;
        // Boundaries are recomputed from the origin each time, so long rays do not drift.
        float tx = stepX == 0 ? float.PositiveInfinity : ((stepX > 0 ? cellX + 1 : cellX) - origin.x) * inverseX;
        float ty = stepY == 0 ? float.PositiveInfinity : ((stepY > 0 ? cellY + 1 : cellY) - origin.y) * inverseY;
        if (tx < ty)
        {
            cellX += stepX;
            entry = tx;
            if (cellX < minX || cellX > maxX) return false;
        }
        else
        {
            cellY += stepY;
            entry = ty;
            if (cellY < minY || cellY > maxY) return false;
        }
        if (entry < 0f) entry = 0f;
        return entry <= end;
    }
}
