using System.Runtime.CompilerServices;

namespace Emberblade.Platform;

/// <summary>Ray casts and overlap queries against the scene's box colliders, and the trigger
/// contacts of each fixed step. Queries never throw: a zero or non-finite direction, a NaN or
/// negative distance or a non-finite origin meets nothing, and an infinite distance reaches
/// as far as there are colliders. Equal distances go to the collider registered first, so
/// results never depend on the broad phase.</summary>
public sealed class Physics
{
    readonly Scene scene;
    readonly List<Collider> colliders = new();
    readonly List<Collider> dirty = new();
    // Colliders that moved, changed or switched since the last contact step: only their pairs can change.
    readonly List<Collider> changed = new();
    Collider[] stepping = new Collider[64];
    int contactStep;
    ColliderGrid grid = new();
    readonly ContactTracker contacts = new();

    Collider[] candidates = new Collider[64];
    int candidateCount;
    int candidatesUsed;
    int nextOrder;
    int queryMark;
    float inverseX, inverseY; // of the current ray's direction
    // Changes per layer (the last slot for layers outside 0..31), for answering repeated rays.
    readonly long[] layerChanges = new long[33];
    // Rays whose mask holds a handful of colliders test those directly instead of walking the cells.
    readonly LayerColliders byLayer = new();
    const int FewColliders = 8;

    /// <summary>Off, every query scans every collider. Kept for measuring the grid and as the
    /// reference that the grid must agree with.</summary>
    public bool useBroadPhase = true;

    internal Physics(Scene scene) => this.scene = scene;

    /// <summary>The scene these colliders belong to.</summary>
    public Scene Scene => scene;

    /// <summary>Registered colliders, live or not.</summary>
    public int colliderCount => colliders.Count;

    /// <summary>Pairs currently in contact.</summary>
    public int contactCount => contacts.activeCount;

    // ---- registration ----

    internal void ReserveRoom()
    {
        Scene.ReserveRoom(colliders);
        Scene.ReserveRoom(dirty);
        // Room for every box to change in one step, as when a level's boxes are switched off together.
        changed.EnsureCapacity(colliders.Capacity);
        if (stepping.Length < colliders.Capacity) Array.Resize(ref stepping, colliders.Capacity);
        byLayer.ReserveRoom();
    }

    /// <summary>Room for what the same scene's last load held, made at once before it loads again.</summary>
    internal void ReserveRoomLike(Physics before)
    {
        colliders.EnsureCapacity(before.colliders.Capacity);
        dirty.EnsureCapacity(before.dirty.Capacity);
        changed.EnsureCapacity(before.changed.Capacity);
        if (stepping.Length < before.stepping.Length) stepping = new Collider[before.stepping.Length];
        byLayer.ReserveRoomLike(before.byLayer);
        // The last load's grid, emptied at its unload, with its cells and nodes at the size they reached.
        (grid, before.grid) = (before.grid, grid);
    }

    internal void Add(Collider c)
    {
        if (c.physics == this) return;
        c.physics = this;
        c.order = nextOrder++;
        c.listIndex = colliders.Count;
        colliders.Add(c);
        byLayer.Add(c);
        MarkMoved(c);
        // Tiles placed with the level are found by the movers placed with them.
        if (c.sceneObject.isStatic && scene.isLoading) return;
        MarkChanged(c);
    }

    internal void Remove(Collider c)
    {
        if (c.physics != this) return;
        if (unloading)
        {
            Forget(c);
            return;
        }
        int last = colliders.Count - 1;
        Collider moved = colliders[last];
        colliders[c.listIndex] = moved;
        moved.listIndex = c.listIndex;
        colliders.RemoveAt(last);
        byLayer.Remove(c);
        grid.Unplace(c);
        CountChange(c);
        c.listIndex = -1;
        c.dirty = false;
        c.physics = null;
        // Its contacts end at the next step, when it is no longer found.
    }

    bool unloading;

    /// <summary>The scene is going: each collider leaving only forgets its place, and
    /// <see cref="EndUnload"/> then empties the lists and cells at once.</summary>
    internal void BeginUnload() => unloading = true;

    internal void EndUnload()
    {
        unloading = false;
        colliders.Clear();
        byLayer.Clear();
        grid.Clear();
        for (int i = 0; i < layerChanges.Length; i++) layerChanges[i]++;
    }

    // What leaving sets on the collider itself, as Remove and the grid's Unplace leave it.
    static void Forget(Collider c)
    {
        c.listIndex = -1;
        c.dirty = false;
        c.physics = null;
        c.layerSlot = c.layerIndex = -1;
        c.placement = GridPlacement.None;
        c.largeIndex = -1;
    }

    /// <summary>The box moved or changed; it is placed again before the next query.</summary>
    internal void MarkMoved(Collider c)
    {
        if (c.physics != this) return;
        CountChange(c);
        MarkChanged(c);
        if (c.dirty) return;
        c.dirty = true;
        dirty.Add(c);
    }

    /// <summary>Its contacts are looked for again at the next step.</summary>
    internal void MarkChanged(Collider c)
    {
        if (c.inChangedList || c.physics != this) return;
        // Until the first step every box that is not still is in the list, and no contact is
        // between two still ones, so the still boxes placed with the level are met from the other side.
        if (contactStep == 0 && c.sceneObject.isStatic) return;
        c.inChangedList = true;
        changed.Add(c);
    }

    void CountChange(Collider c)
    {
        int layer = c.sceneObject.layer;
        layerChanges[(uint)layer < 32u ? layer : 32]++;
    }

    long ChangesIn(int layerMask)
    {
        long sum = layerChanges[32];
        for (uint bits = (uint)layerMask; bits != 0; bits &= bits - 1)
            sum += layerChanges[System.Numerics.BitOperations.TrailingZeroCount(bits)];
        return sum;
    }

    void Flush()
    {
        bool measured = dirty.Count >= BulkPlacing && !grid.hasCells && MeasureAndReserve();
        for (int i = 0; i < dirty.Count; i++)
        {
            Collider c = dirty[i];
            if (!c.dirty || c.physics != this) continue;
            c.dirty = false;
            if (!measured) c.cachedBounds = c.ComputeBounds();
            // Boxes switched off stay out of the cells, so rays and contacts do not visit them.
            if (c.isActiveAndEnabled) grid.Place(c);
            else grid.Unplace(c);
        }
        dirty.Clear();
    }

    /// <summary>Boxes placed in one go from an empty grid (a level's first frame), for which the
    /// grid's nodes are made beforehand.</summary>
    const int BulkPlacing = 256;

    // Works out the bounds of every waiting box and makes the nodes all of them take.
    bool MeasureAndReserve()
    {
        int nodes = 0;
        for (int i = 0; i < dirty.Count; i++)
        {
            Collider c = dirty[i];
            if (!c.dirty || c.physics != this) continue;
            c.cachedBounds = c.ComputeBounds();
            if (!c.isActiveAndEnabled || !ColliderGrid.CellRange(c.cachedBounds, out int x0, out int y0, out int x1, out int y1)) continue;
            nodes += (x1 - x0 + 1) * (y1 - y0 + 1);
        }
        grid.ReserveNodes(nodes);
        return true;
    }

    void NextMark()
    {
        if (++queryMark != int.MaxValue) return;
        for (int i = 0; i < colliders.Count; i++) colliders[i].queryMark = 0;
        queryMark = 1;
    }

    // By the layer it was registered with, kept on the collider so that a query does not visit its object.
    static bool InMask(Collider c, int layerMask)
    {
        int layer = c.layerSlot;
        return (uint)layer < 32u && (layerMask & (1 << layer)) != 0;
    }

    // ---- rays ----

    /// <summary>The nearest collider on the ray within <paramref name="distance"/> whose layer is in the mask.</summary>
    public RayHit Raycast(Vec2 origin, Vec2 direction, float distance, int layerMask = ~0)
    {
        RayHit best = default;
        if (!PrepareRay(origin, direction, distance, out Vec2 d)) return best;
        BeginRay(d);
        if (!useBroadPhase)
        {
            for (int i = 0; i < colliders.Count; i++) ConsiderFirst(colliders[i], origin, d, distance, layerMask, ref best);
            return best;
        }
        if (byLayer.CountIn(layerMask) <= FewColliders)
        {
            // Ties go by registration order, so the order of these lists does not matter.
            for (uint bits = (uint)layerMask; bits != 0; bits &= bits - 1)
            {
                List<Collider> few = byLayer.Of(System.Numerics.BitOperations.TrailingZeroCount(bits));
                for (int i = 0; i < few.Count; i++) ConsiderFirst(few[i], origin, d, distance, layerMask, ref best);
            }
            return best;
        }
        for (int i = 0; i < grid.large.Count; i++) ConsiderFirst(grid.large[i], origin, d, distance, layerMask, ref best);
        var walk = new GridRayWalk();
        if (!walk.Begin(grid, origin, d, distance)) return best;
        do
        {
            if (best.hit && walk.entry > best.distance) break;
            if (!grid.TryGetFirst(walk.cellX, walk.cellY, out int node)) continue;
            for (; node >= 0; node = grid.Next(node)) ConsiderFirst(grid.ColliderAt(node), origin, d, distance, layerMask, ref best);
        } while (walk.Next());
        return best;
    }

    /// <summary>As <see cref="Raycast(Vec2, Vec2, float, int)"/>, answered from <paramref name="memo"/>
    /// when the same ray was cast before and nothing in the mask's layers changed since.</summary>
    public RayHit Raycast(ref RayMemo memo, Vec2 origin, Vec2 direction, float distance, int layerMask)
    {
        long stamp = ChangesIn(layerMask);
        if (memo.physics == this && memo.stamp == stamp && memo.layerMask == layerMask && Same(memo.distance, distance)
            && Same(memo.origin.x, origin.x) && Same(memo.origin.y, origin.y)
            && Same(memo.direction.x, direction.x) && Same(memo.direction.y, direction.y))
            return memo.result;
        RayHit hit = Raycast(origin, direction, distance, layerMask);
        memo = new RayMemo { physics = this, origin = origin, direction = direction, distance = distance, layerMask = layerMask, stamp = stamp, result = hit };
        return hit;
    }

    /// <summary>False only when no ray that lies inside <paramref name="box"/> can meet a collider in
    /// the mask's layers: none of their boxes comes near it. A mover asks this once for all the
    /// rays of one face and casts them only when it is true. It may be true with nothing there.</summary>
    public bool MayHit(in Bounds2D box, int layerMask)
    {
        if (!box.isFinite) return true;
        Bounds2D near = Grown(box, MarginFor(box));
        int count = byLayer.CountIn(layerMask);
        if (count == 0) return false;
        Flush();
        if (count <= FewColliders)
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
        bool inCells = ColliderGrid.CellRange(near, out int x0, out int y0, out int x1, out int y1);
        if (!useBroadPhase || !inCells || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > colliders.Count)
        {
            for (int i = 0; i < colliders.Count; i++)
                if (InMask(colliders[i], layerMask) && Near(colliders[i].cachedBounds, near)) return true;
            return false;
        }
        for (int i = 0; i < grid.large.Count; i++)
            if (InMask(grid.large[i], layerMask) && Near(grid.large[i].cachedBounds, near)) return true;
        foreach (Collider c in new GridCellColliders(grid, x0, y0, x1, y1))
            if (InMask(c, layerMask) && Near(c.cachedBounds, near)) return true;
        return false;
    }

    /// <summary>As <see cref="MayHit(in Bounds2D, int)"/>, answered from <paramref name="memo"/> when the
    /// same box was asked about before and nothing in the mask's layers changed since.</summary>
    public bool MayHit(ref AreaMemo memo, in Bounds2D box, int layerMask)
    {
        long stamp = ChangesIn(layerMask);
        // The count and the switch decide whether the cells or the whole list answer, and the two may differ.
        if (memo.physics == this && memo.stamp == stamp && memo.layerMask == layerMask && memo.colliderCount == colliders.Count
            && memo.broadPhase == useBroadPhase && SameBox(memo.box, box))
            return memo.result;
        bool result = MayHit(box, layerMask);
        memo = new AreaMemo { physics = this, box = box, layerMask = layerMask, colliderCount = colliders.Count, broadPhase = useBroadPhase, stamp = stamp, result = result };
        return result;
    }

    static bool SameBox(in Bounds2D a, in Bounds2D b) =>
        Same(a.min.x, b.min.x) && Same(a.min.y, b.min.y) && Same(a.max.x, b.max.x) && Same(a.max.y, b.max.y);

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

    // Bit for bit: the vectors' own equality has a tolerance, and -0 turns a ray's inverse around.
    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    // ---- the rays of one face ----

    // The colliders that the rays of one mover's face could meet, gathered once for all of them.
    Collider[] faceColliders = new Collider[64];
    int faceCount;
    Bounds2D faceReach;
    int faceMask;
    long faceStamp;
    bool faceReady;
    const int FaceCellLimit = 16;

    /// <summary>Gathers, once for all the rays of one face that lie inside <paramref name="box"/>, the
    /// colliders in the mask's layers that they could meet, and returns how many: none, and no such
    /// ray meets anything. <see cref="RaycastFace"/> then tests only those. A face too long to gather
    /// gives <see cref="int.MaxValue"/>, and its rays are cast as any others.</summary>
    public int GatherFace(in Bounds2D box, int layerMask)
    {
        faceReady = false;
        Array.Clear(faceColliders, 0, faceCount);
        faceCount = 0;
        if (!useBroadPhase || !box.isFinite)
            return int.MaxValue;
        // Rays a margin out of the box are still answered; the boxes two margins out are gathered,
        // since a ray's rounding may meet a box just beyond its reach.
        float margin = MarginFor(box);
        faceReach = Grown(box, margin);
        Bounds2D near = Grown(box, 2f * margin);
        // A long face (a fast fall) is better walked ray by ray, each stopping at its first box.
        if (!ColliderGrid.CellRange(near, out int x0, out int y0, out int x1, out int y1) || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > FaceCellLimit)
            return int.MaxValue;
        Flush();
        NextMark();
        for (int i = 0; i < grid.large.Count; i++) AddToFace(grid.large[i], near, layerMask);
        foreach (Collider c in new GridCellColliders(grid, x0, y0, x1, y1)) AddToFace(c, near, layerMask);
        faceMask = layerMask;
        faceStamp = ChangesIn(layerMask);
        faceReady = true;
        return faceCount;
    }

    void AddToFace(Collider c, in Bounds2D near, int layerMask)
    {
        if (c.queryMark == queryMark) return;
        c.queryMark = queryMark;
        if (!InMask(c, layerMask) || !Near(c.cachedBounds, near) || !c.isActiveAndEnabled) return;
        if (faceCount == faceColliders.Length) Array.Resize(ref faceColliders, faceCount * 2);
        faceColliders[faceCount++] = c;
    }

    /// <summary>As <see cref="Raycast(Vec2, Vec2, float, int)"/>, for a ray of the face last gathered:
    /// only its colliders are tested. A ray outside it, another mask or a change since is cast afresh.</summary>
    public RayHit RaycastFace(Vec2 origin, Vec2 direction, float distance, int layerMask)
    {
        if (!faceReady || (layerMask & ~faceMask) != 0 || ChangesIn(faceMask) != faceStamp) return Raycast(origin, direction, distance, layerMask);
        RayHit best = default;
        if (!PrepareRay(origin, direction, distance, out Vec2 d)) return best;
        float endX = origin.x + d.x * distance, endY = origin.y + d.y * distance;
        if (!faceReach.Contains(origin) || !(endX >= faceReach.min.x && endX <= faceReach.max.x && endY >= faceReach.min.y && endY <= faceReach.max.y))
            return Raycast(origin, direction, distance, layerMask);
        float ix = 1f / d.x, iy = 1f / d.y;
        for (int i = 0; i < faceCount; i++)
        {
            Collider c = faceColliders[i];
            if (!InMask(c, layerMask) || !c.cachedBounds.IntersectRay(origin.x, origin.y, d.x, d.y, ix, iy, distance, out float t, out Vec2 normal) || !c.isActiveAndEnabled) continue;
            if (best.hit && !Before(t, c.order, best)) continue;
            best = MakeHit(c, origin, d, t, normal);
        }
        return best;
    }

    /// <summary>Every collider on the ray, nearest first, into <paramref name="results"/>; returns
    /// how many were written. When there are more hits than room, the nearest are kept.</summary>
    public int RaycastAll(Vec2 origin, Vec2 direction, float distance, int layerMask, RayHit[] results)
    {
        if (results == null || results.Length == 0) return 0;
        if (!PrepareRay(origin, direction, distance, out Vec2 d)) return 0;
        BeginRay(d);
        int count = 0;
        if (!useBroadPhase)
        {
            for (int i = 0; i < colliders.Count; i++) ConsiderAll(colliders[i], origin, d, distance, layerMask, results, ref count);
            return count;
        }
        for (int i = 0; i < grid.large.Count; i++) ConsiderAll(grid.large[i], origin, d, distance, layerMask, results, ref count);
        var walk = new GridRayWalk();
        if (!walk.Begin(grid, origin, d, distance)) return count;
        do
        {
            if (count == results.Length && walk.entry > results[count - 1].distance) break;
            if (!grid.TryGetFirst(walk.cellX, walk.cellY, out int node)) continue;
            for (; node >= 0; node = grid.Next(node)) ConsiderAll(grid.ColliderAt(node), origin, d, distance, layerMask, results, ref count);
        } while (walk.Next());
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool PrepareRay(Vec2 origin, Vec2 direction, float distance, out Vec2 unit)
    {
        unit = default;
        if (!float.IsFinite(origin.x) || !float.IsFinite(origin.y)) return false;
        if (!float.IsFinite(direction.x) || !float.IsFinite(direction.y)) return false;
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
        float x = direction.x / m, y = direction.y / m;
        float length = MathF.Sqrt(x * x + y * y);
        unit = new Vec2(x / length, y / length);
        return true;
    }

    void BeginRay(Vec2 d)
    {
        Flush();
        NextMark();
        inverseX = 1f / d.x;
        inverseY = 1f / d.y;
    }

    bool Probe(Collider c, Vec2 o, Vec2 d, float maxDistance, int layerMask, out float t, out Vec2 normal)
    {
        t = 0f;
        normal = default;
        if (c.queryMark == queryMark) return false; // already tested through another cell
        c.queryMark = queryMark;
        return InMask(c, layerMask) && c.cachedBounds.IntersectRay(o.x, o.y, d.x, d.y, inverseX, inverseY, maxDistance, out t, out normal) && c.isActiveAndEnabled;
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

    static bool Before(float t, int order, in RayHit other) =>
        t < other.distance || (t == other.distance && order < other.collider!.order);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static RayHit MakeHit(Collider c, Vec2 o, Vec2 d, float t, Vec2 normal)
    {
        Vec2 point = o;
        if (t > 0f)
        {
            // Put the point exactly on the face it entered, so a mover can stand flush on it.
            float x = o.x + d.x * t, y = o.y + d.y * t;
            Bounds2D b = c.cachedBounds;
            if (normal.x != 0f) x = normal.x < 0f ? b.min.x : b.max.x;
            else y = normal.y < 0f ? b.min.y : b.max.y;
            point = new Vec2(x, y);
        }
        return new RayHit { hit = true, distance = t, point = point, normal = normal, collider = c };
    }

    // ---- overlaps ----

    /// <summary>Colliders whose boxes share area with the box (touching edges do not count), in
    /// registration order; returns how many were written, keeping the earliest when there is
    /// no room for all.</summary>
    public int OverlapBox(Vec2 center, Vec2 size, int layerMask, Collider[] results)
    {
        if (results == null || results.Length == 0) return 0;
        if (!float.IsFinite(center.x) || !float.IsFinite(center.y) || !float.IsFinite(size.x) || !float.IsFinite(size.y)) return 0;
        var box = Bounds2D.FromCenter(center, new Vec2(MathF.Abs(size.x), MathF.Abs(size.y)));
        Flush();
        Gather(box);
        int count = 0;
        for (int i = 0; i < candidateCount; i++)
        {
            Collider c = candidates[i];
            if (InMask(c, layerMask) && box.Overlaps(c.cachedBounds) && c.isActiveAndEnabled) InsertByOrder(c, results, ref count);
        }
        ReleaseCandidates();
        return count;
    }

    /// <summary>Colliders whose boxes hold the point, edges included, in registration order.</summary>
    public int OverlapPoint(Vec2 point, int layerMask, Collider[] results)
    {
        if (results == null || results.Length == 0) return 0;
        if (!float.IsFinite(point.x) || !float.IsFinite(point.y)) return 0;
        Flush();
        Gather(new Bounds2D(point, point));
        int count = 0;
        for (int i = 0; i < candidateCount; i++)
        {
            Collider c = candidates[i];
            if (InMask(c, layerMask) && c.cachedBounds.Contains(point) && c.isActiveAndEnabled) InsertByOrder(c, results, ref count);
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

    /// <summary>Every registered collider whose cells the box touches, each once. Boxes too big
    /// for the cells, or covering more cells than there are colliders, scan everything.</summary>
    void Gather(in Bounds2D box)
    {
        NextMark();
        candidateCount = 0;
        bool inCells = ColliderGrid.CellRange(box, out int x0, out int y0, out int x1, out int y1);
        if (!useBroadPhase || !inCells || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > colliders.Count)
        {
            for (int i = 0; i < colliders.Count; i++) AddCandidate(colliders[i]);
            return;
        }
        for (int i = 0; i < grid.large.Count; i++) AddCandidate(grid.large[i]);
        foreach (Collider c in new GridCellColliders(grid, x0, y0, x1, y1)) AddCandidate(c);
    }

    void AddCandidate(Collider c)
    {
        if (c.queryMark == queryMark) return;
        c.queryMark = queryMark;
        if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidateCount * 2);
        candidates[candidateCount++] = c;
        if (candidateCount > candidatesUsed) candidatesUsed = candidateCount;
    }

    // Keeps no references to destroyed objects alive between queries.
    void ReleaseCandidates()
    {
        Array.Clear(candidates, 0, candidatesUsed);
        candidateCount = candidatesUsed = 0;
    }

    // ---- contacts ----

    /// <summary>After every fixed step: finds the overlapping pairs where at least one side is a
    /// trigger and sends begin, stay and end. A pair whose two boxes have neither moved nor been
    /// switched since the last step still touches; only the boxes that changed look for partners.
    /// Tiles are never paired with tiles; two boxes of one object never touch each other.</summary>
    internal void StepContacts()
    {
        Flush();
        contactStep++;
        int count = changed.Count;
        if (stepping.Length < count) Array.Resize(ref stepping, Math.Max(count, stepping.Length * 2));
        for (int i = 0; i < count; i++)
        {
            Collider c = changed[i];
            c.inChangedList = false;
            c.changedStamp = contactStep;
            stepping[i] = c;
        }
        changed.Clear();

        contacts.BeginStep();
        contacts.KeepUnchanged(this, contactStep);
        for (int i = 0; i < count; i++)
        {
            Collider c = stepping[i];
            stepping[i] = null!;
            if (c.physics != this || !c.isActiveAndEnabled) continue;
            bool cStatic = c.sceneObject.isStatic;
            Gather(c.cachedBounds);
            for (int k = 0; k < candidateCount; k++)
            {
                Collider o = candidates[k];
                if (o.sceneObject == c.sceneObject) continue;
                if (!c.isTrigger && !o.isTrigger) continue;
                if (cStatic && o.sceneObject.isStatic) continue;
                // Two changed boxes find each other; keep the pair from the older side only.
                if (o.changedStamp == contactStep && o.order < c.order) continue;
                if (!c.cachedBounds.Overlaps(o.cachedBounds) || !o.isActiveAndEnabled) continue;
                contacts.Touch(c, o);
            }
        }
        ReleaseCandidates();
        contacts.Dispatch();
    }
}
