using Emberblade.Platform;

namespace Emberblade;

/// <summary>Finds the smallest shift that takes a box out of the solid ground it overlaps. A mover
/// whose ray origins start inside a solid does not see it, so a box that grows into a wall or a
/// step must be moved clear before it moves at all.</summary>
public sealed class BoxPushOut
{
    /// <summary>Overlaps within this far of a face do not count, as a mover's rays start this far inside.</summary>
    readonly float tolerance;
    readonly Collider[] overlaps = new Collider[8];
    readonly float[] shiftsX = new float[17], shiftsY = new float[17];

    public BoxPushOut(float tolerance) => this.tolerance = tolerance;

    /// <summary>Zero when the box overlaps nothing in the mask; else the smallest shift (by its
    /// two axes together) that frees it, moving it at most half its size on each axis so that it
    /// leaves a solid the way its middle already lies. False when no such shift frees it.</summary>
    public bool Find(Physics physics, Bounds2D box, int mask, out Vec2 shift)
    {
        shift = Vec2.zero;
        int n = Overlapping(physics, box, Vec2.zero, mask);
        if (n == 0) return true;
        Vec2 half = box.extents;
        int nx = 0, ny = 0;
        shiftsX[nx++] = 0f;
        shiftsY[ny++] = 0f;
        for (int i = 0; i < n; i++)
        {
            Bounds2D solid = overlaps[i].bounds;
            Keep(shiftsX, ref nx, solid.min.x - box.max.x, half.x);
            Keep(shiftsX, ref nx, solid.max.x - box.min.x, half.x);
            Keep(shiftsY, ref ny, solid.max.y - box.min.y, half.y);
            Keep(shiftsY, ref ny, solid.min.y - box.max.y, half.y);
        }
        float best = float.PositiveInfinity;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < ny; j++)
            {
                float cost = MathF.Abs(shiftsX[i]) + MathF.Abs(shiftsY[j]);
                if (cost >= best) continue;
                var candidate = new Vec2(shiftsX[i], shiftsY[j]);
                if (Overlapping(physics, box, candidate, mask) != 0) continue;
                best = cost;
                shift = candidate;
            }
        return best < float.PositiveInfinity;
    }

    static void Keep(float[] shifts, ref int count, float shift, float limit)
    {
        if (MathF.Abs(shift) <= limit && count < shifts.Length) shifts[count++] = shift;
    }

    int Overlapping(Physics physics, Bounds2D box, Vec2 shift, int mask)
    {
        var size = new Vec2(box.size.x - 2f * tolerance, box.size.y - 2f * tolerance);
        return physics.OverlapBox(box.center + shift, size, mask, overlaps);
    }
}
