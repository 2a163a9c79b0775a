namespace Emberblade.Platform;

/// <summary>The sprite renderers whose object listens for visibility, with what the visibility
/// pass needs of each kept beside it: the world box, worked out again only when the renderer is
/// marked changed (most of them, gems and enemies at rest, neither move nor change for many
/// frames), and whether it was seen. Runs of <see cref="BlockSize"/> neighbours in the list also
/// keep a box around their members, so a run far from the view with nothing seen or changed in
/// it is passed over whole; the list is in placing order, so a run is mostly one stretch of level.</summary>
internal sealed class WatchedRenderers
{
    internal const int BlockSize = 32;
    const int BlockShift = 5;

    readonly List<SpriteRenderer> list = new();
    Entry[] entries = new Entry[BlockSize];
    Block[] blocks = new Block[1];

    public int Count => list.Count;

    public void Add(SpriteRenderer sr)
    {
        if (sr.watchIndex >= 0) return;
        int i = list.Count;
        sr.watchIndex = i;
        list.Add(sr);
        // Its moves must mark it changed here, so it hears every one.
        sr.sceneObject.ChangeMoveListeners(1);
        Grow();
        entries[i] = new Entry { changed = true };
        if ((i & (BlockSize - 1)) == 0) blocks[i >> BlockShift] = Block.Empty;
        blocks[i >> BlockShift].changed = true;
    }

    public void Remove(SpriteRenderer sr)
    {
        int w = sr.watchIndex, last = list.Count - 1;
        if (w < 0) return;
        if (entries[w].seen) blocks[w >> BlockShift].seenCount--;
        if (w != last)
        {
            // Swap-remove: the last one takes the place, and its run's box grows to hold it.
            Entry moved = entries[last];
            list[w] = list[last];
            list[w].watchIndex = w;
            entries[w] = moved;
            if (moved.seen)
            {
                blocks[last >> BlockShift].seenCount--;
                blocks[w >> BlockShift].seenCount++;
            }
            ref Block b = ref blocks[w >> BlockShift];
            b.Include(in moved);
            if (moved.changed) b.changed = true;
        }
        list.RemoveAt(last);
        sr.watchIndex = -1;
        sr.sceneObject.ChangeMoveListeners(-1);
    }

    /// <summary>The renderer's transform, sprite shape or liveness changed.</summary>
    public void MarkChanged(int index)
    {
        entries[index].changed = true;
        blocks[index >> BlockShift].changed = true;
    }

    public bool Seen(int index) => entries[index].seen;

    public void ReserveRoom()
    {
        Scene.ReserveRoom(list);
        Grow();
    }

    void Grow()
    {
        if (entries.Length < list.Capacity) Array.Resize(ref entries, list.Capacity);
        int blocksNeeded = (entries.Length + BlockSize - 1) >> BlockShift;
        if (blocks.Length < blocksNeeded) Array.Resize(ref blocks, blocksNeeded);
    }

    /// <summary>Tells each renderer whose seeing changed, in list order. Callbacks may spawn
    /// renderers: they are appended and looked at in this same pass. They may also change
    /// renderers further on, which are then marked and worked out when reached.</summary>
    public void Update(bool haveView, in Bounds2D view)
    {
        float left = view.min.x, right = view.max.x, bottom = view.min.y, top = view.max.y;
        for (int start = 0; start < list.Count; start += BlockSize)
        {
            // Nothing in the run changed, none of it is seen, and its box misses the view: none of
            // it can be seen now either.
            ref Block k = ref blocks[start >> BlockShift];
            if (!k.changed && k.seenCount == 0
                && !(haveView && k.minX < right && left < k.maxX && k.minY < top && bottom < k.maxY))
                continue;
            // Marks made from here on (by callbacks) set it again.
            k = Block.Empty with { seenCount = k.seenCount };
            float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
            float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
            Entry[] all = entries;
            int end = Math.Min(list.Count, start + BlockSize);
            for (int i = start; i < end; i++)
            {
                ref Entry e = ref all[i];
                if (e.changed) Refresh(i, ref e);
                // A box that cannot show is NaN: it fails every comparison and widens nothing.
                if (e.minX < minX) minX = e.minX;
                if (e.minY < minY) minY = e.minY;
                if (e.maxX > maxX) maxX = e.maxX;
                if (e.maxY > maxY) maxY = e.maxY;
                // The same test as Bounds2D.Overlaps.
                bool visible = haveView && e.minX < right && left < e.maxX && e.minY < top && bottom < e.maxY;
                if (visible == e.seen) continue;
                e.seen = visible;
                blocks[start >> BlockShift].seenCount += visible ? 1 : -1;
                Notify(list[i].sceneObject, visible);
                all = entries;
                end = Math.Min(list.Count, start + BlockSize);
            }
            blocks[start >> BlockShift].Include(minX, minY, maxX, maxY);
        }
    }

    void Refresh(int i, ref Entry e)
    {
        SpriteRenderer sr = list[i];
        e.changed = false;
        if (sr.isLive && sr.sprite != null)
        {
            Bounds2D box = sr.bounds;
            e.minX = box.min.x; e.minY = box.min.y; e.maxX = box.max.x; e.maxY = box.max.y;
        }
        else e.minX = e.minY = e.maxX = e.maxY = float.NaN;
    }

    static void Notify(SceneObject o, bool visible)
    {
        List<Behaviour> behaviours = o.behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (o.destroyed) return;
            if (visible) behaviours[i].OnBecameVisible();
            else behaviours[i].OnBecameInvisible();
        }
    }

    struct Entry
    {
        // The world box while live with a sprite, else NaN.
        public float minX, minY, maxX, maxY;
        public bool seen;
        public bool changed;
    }

    struct Block
    {
        // Holds every unchanged member's box; may be larger.
        public float minX, minY, maxX, maxY;
        public int seenCount;
        // Some member is marked changed since the run was last looked at.
        public bool changed;

        public static Block Empty => new()
        {
            minX = float.PositiveInfinity, minY = float.PositiveInfinity,
            maxX = float.NegativeInfinity, maxY = float.NegativeInfinity,
        };

        public void Include(in Entry e) => Include(e.minX, e.minY, e.maxX, e.maxY);

        public void Include(float x0, float y0, float x1, float y1)
        {
            if (x0 < minX) minX = x0;
            if (y0 < minY) minY = y0;
            if (x1 > maxX) maxX = x1;
            if (y1 > maxY) maxY = y1;
        }
    }
}
