using System.Runtime.CompilerServices;

namespace Emberblade.Platform;

/// <summary>Ray casts and overlap queries against the scene's box colliders, and the trigger
/// contacts of each fixed step. Queries never throw: a zero or non-finite direction, a NaN or
/// negative distance or a non-finite origin meets nothing, and an infinite distance reaches
/// as far as there are colliders. Equal distances go to the collider registered first, so
/// results never depend on the broad phase.
/// This class keeps the registered colliders and their places in the broad phase; the queries
/// and the contact step work from what it keeps.</summary>
public sealed class Physics
{
    readonly Scene scene;
    internal readonly List<Collider> colliders = new();
    readonly List<Collider> dirty = new();
    internal ColliderGrid grid = new();

    int nextOrder;
    int queryMark;
    // Changes per layer (the last slot for layers outside 0..31), for answering repeated rays.
    readonly long[] layerChanges = new long[33];
    // Rays whose mask holds a handful of colliders test those directly instead of walking the cells.
    internal readonly LayerColliders byLayer = new();
    internal const int FewColliders = 8;

    readonly ColliderRays rays;
    readonly FaceRays faces;
    readonly ColliderOverlaps overlaps;
    readonly ContactStep contactStep;

    /// <summary>Off, every query scans every collider. Kept for measuring the grid and as the
    /// reference that the grid must agree with.</summary>
    public bool useBroadPhase = true;

    internal Physics(Scene scene)
    {
        this.scene = scene;
        rays = new ColliderRays(this);
        faces = new FaceRays(this, rays);
        overlaps = new ColliderOverlaps(this);
        contactStep = new ContactStep(this, overlaps);
    }

    /// <summary>The scene these colliders belong to.</summary>
    public Scene Scene => scene;

    /// <summary>Registered colliders, live or not.</summary>
    public int colliderCount => colliders.Count;

    /// <summary>Pairs currently in contact.</summary>
    public int contactCount => contactStep.activeCount;

    // ---- registration ----

    internal void ReserveRoom()
    {
        Scene.ReserveRoom(colliders);
        Scene.ReserveRoom(dirty);
        contactStep.ReserveRoom(colliders.Capacity);
        byLayer.ReserveRoom();
        // Big boxes switched on in play (a boss's flame across the hall) link many cells at once.
        grid.ReserveNodes(grid.nodesUsed + Math.Max(256, grid.nodesUsed / 2));
    }

    /// <summary>Room for what the same scene's last load held, made at once before it loads again.</summary>
    internal void ReserveRoomLike(Physics before)
    {
        colliders.EnsureCapacity(before.colliders.Capacity);
        dirty.EnsureCapacity(before.dirty.Capacity);
        contactStep.ReserveRoomLike(before.contactStep);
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
        contactStep.MarkChanged(c);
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
        contactStep.MarkChanged(c);
        if (c.dirty) return;
        c.dirty = true;
        dirty.Add(c);
    }

    void CountChange(Collider c)
    {
        int layer = c.sceneObject.layer;
        layerChanges[(uint)layer < 32u ? layer : 32]++;
    }

    internal long ChangesIn(int layerMask)
    {
        long sum = layerChanges[32];
        for (uint bits = (uint)layerMask; bits != 0; bits &= bits - 1)
            sum += layerChanges[System.Numerics.BitOperations.TrailingZeroCount(bits)];
        return sum;
    }

    /// <summary>Places every box that moved or changed since the last query; each query calls it first.</summary>
    internal void Flush()
    {
        bool measured = dirty.Count >= BulkPlacing && !grid.hasCells;
        if (measured) MeasureAndReserve();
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
    void MeasureAndReserve()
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
    }

    /// <summary>The block of cells a box touches, when walking them beats scanning every collider:
    /// false with the broad phase off, a box outside the cells, or more cells than colliders.</summary>
    internal bool CellsWorthWalking(in Bounds2D box, out int x0, out int y0, out int x1, out int y1) =>
        ColliderGrid.CellRange(box, out x0, out y0, out x1, out y1) && useBroadPhase
        && (long)(x1 - x0 + 1) * (y1 - y0 + 1) <= colliders.Count;

    /// <summary>A new mark for one query, which it sets on every collider it tests so that a box
    /// in several cells is tested once. Shared by every kind of query, so no two see the same mark.</summary>
    internal int NextMark()
    {
        if (++queryMark != int.MaxValue) return queryMark;
        for (int i = 0; i < colliders.Count; i++) colliders[i].queryMark = 0;
        queryMark = 1;
        return queryMark;
    }

    // By the layer it was registered with, kept on the collider so that a query does not visit its object.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool InMask(Collider c, int layerMask)
    {
        int layer = c.layerSlot;
        return (uint)layer < 32u && (layerMask & (1 << layer)) != 0;
    }

    // ---- queries ----

    /// <summary>The nearest collider on the ray within <paramref name="distance"/> whose layer is in the mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RayHit Raycast(Vec2 origin, Vec2 direction, float distance, int layerMask = ~0) =>
        rays.Raycast(origin, direction, distance, layerMask);

    /// <summary>As <see cref="Raycast(Vec2, Vec2, float, int)"/>, answered from <paramref name="memo"/>
    /// when the same ray was cast before and nothing in the mask's layers changed since.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RayHit Raycast(ref RayMemo memo, Vec2 origin, Vec2 direction, float distance, int layerMask) =>
        rays.Raycast(ref memo, origin, direction, distance, layerMask);

    /// <summary>Every collider on the ray, nearest first, into <paramref name="results"/>; returns
    /// how many were written. When there are more hits than room, the nearest are kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int RaycastAll(Vec2 origin, Vec2 direction, float distance, int layerMask, RayHit[] results) =>
        rays.RaycastAll(origin, direction, distance, layerMask, results);

    /// <summary>False only when no ray that lies inside <paramref name="box"/> can meet a collider in
    /// the mask's layers: none of their boxes comes near it. A mover asks this once for all the
    /// rays of one face and casts them only when it is true. It may be true with nothing there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayHit(in Bounds2D box, int layerMask) => faces.MayHit(box, layerMask);

    /// <summary>As <see cref="MayHit(in Bounds2D, int)"/>, answered from <paramref name="memo"/> when the
    /// same box was asked about before and nothing in the mask's layers changed since.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayHit(ref AreaMemo memo, in Bounds2D box, int layerMask) => faces.MayHit(ref memo, box, layerMask);

    /// <summary>Gathers, once for all the rays of one face that lie inside <paramref name="box"/>, the
    /// colliders in the mask's layers that they could meet, and returns how many: none, and no such
    /// ray meets anything. <see cref="RaycastFace"/> then tests only those. A face too long to gather
    /// gives <see cref="int.MaxValue"/>, and its rays are cast as any others.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GatherFace(in Bounds2D box, int layerMask) => faces.GatherFace(box, layerMask);

    /// <summary>As <see cref="Raycast(Vec2, Vec2, float, int)"/>, for a ray of the face last gathered:
    /// only its colliders are tested. A ray outside it, another mask or a change since is cast afresh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RayHit RaycastFace(Vec2 origin, Vec2 direction, float distance, int layerMask) =>
        faces.RaycastFace(origin, direction, distance, layerMask);

    /// <summary>Colliders whose boxes share area with the box (touching edges do not count), in
    /// registration order; returns how many were written, keeping the earliest when there is
    /// no room for all.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int OverlapBox(Vec2 center, Vec2 size, int layerMask, Collider[] results) =>
        overlaps.OverlapBox(center, size, layerMask, results);

    /// <summary>Colliders whose boxes hold the point, edges included, in registration order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int OverlapPoint(Vec2 point, int layerMask, Collider[] results) => overlaps.OverlapPoint(point, layerMask, results);

    /// <summary>After every fixed step: finds the overlapping pairs where at least one side is a
    /// trigger and sends begin, stay and end.</summary>
    internal void StepContacts() => contactStep.Run();
}
