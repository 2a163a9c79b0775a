namespace Emberblade.Platform;

/// <summary>What the scene draws: its renderers (sprites and particle effects) and cameras, the
/// draw order, and the visibility callbacks that come from the main camera's view.</summary>
public sealed class SceneRendering
{
    readonly Scene scene;
    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    // Sprite renderers whose object has a behaviour that listens for visibility, and beside each
    // (same index) what the pass needs of it, worked out again only when it is marked changed:
    // most of them (gems, enemies at rest) neither move nor change for many frames.
    readonly List<SpriteRenderer> watched = new();
    WatchedBox[] boxes = new WatchedBox[16];
    int nextSequence;

    static readonly Comparison<Renderer> drawOrder = CompareDrawOrder;

    internal SceneRendering(Scene scene) => this.scene = scene;

    /// <summary>Every renderer of the scene, live or not, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first live camera, in creation order; null when there is none.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].isLive) return cameras[i];
            return null;
        }
    }

    internal void Add(Renderer r)
    {
        if (r.rendering != null) return;
        r.rendering = this;
        r.sequence = nextSequence++;
        r.listIndex = renderers.Count;
        renderers.Add(r);
        if (r is SpriteRenderer sr && HasVisibilityListener(sr.sceneObject)) Watch(sr);
    }

    static bool HasVisibilityListener(SceneObject o)
    {
        for (int i = 0; i < o.behaviours.Count; i++)
            if (BehaviourHooks.Overrides(o.behaviours[i], BehaviourHook.Visibility)) return true;
        return false;
    }

    internal void WatchRenderersOf(SceneObject o)
    {
        for (int i = 0; i < o.behaviours.Count; i++)
            if (o.behaviours[i] is SpriteRenderer sr && sr.rendering == this) Watch(sr);
    }

    void Watch(SpriteRenderer sr)
    {
        if (sr.watchIndex >= 0) return;
        sr.watchIndex = watched.Count;
        watched.Add(sr);
        if (boxes.Length < watched.Capacity) Array.Resize(ref boxes, watched.Capacity);
        boxes[sr.watchIndex] = new WatchedBox { changed = true };
    }

    /// <summary>The watched renderer's transform, sprite shape or liveness changed.</summary>
    internal void MarkChanged(int watchIndex) => boxes[watchIndex].changed = true;

    internal bool Seen(int watchIndex) => boxes[watchIndex].seen;

    internal void Remove(Renderer r)
    {
        if (r.rendering != this) return;
        // Swap-remove: the draw order comes from the sort keys, not from this list.
        int i = r.listIndex, last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].listIndex = i;
        renderers.RemoveAt(last);
        r.rendering = null;
        r.listIndex = -1;
        if (r is not SpriteRenderer sr || sr.watchIndex < 0) return;
        int w = sr.watchIndex, lastWatched = watched.Count - 1;
        watched[w] = watched[lastWatched];
        watched[w].watchIndex = w;
        boxes[w] = boxes[lastWatched];
        watched.RemoveAt(lastWatched);
        sr.watchIndex = -1;
    }

    internal void AddCamera(Camera c)
    {
        if (c.rendering != null) return;
        c.rendering = this;
        cameras.Add(c);
    }

    internal void RemoveCamera(Camera c)
    {
        if (c.rendering != this) return;
        cameras.Remove(c);
        c.rendering = null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with what is to be drawn, back to
    /// front: larger world z first, then sorting order ascending, then creation order.
    /// Renderers that are switched off, inactive or have nothing to show are left out.</summary>
    public void GetDrawOrder(List<Renderer> into)
    {
        into.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!r.isLive || !r.HasContent) continue;
            r.sortZ = r.sceneObject.position.z;
            into.Add(r);
        }
        into.Sort(drawOrder);
    }

    static int CompareDrawOrder(Renderer a, Renderer b)
    {
        if (a.sortZ != b.sortZ) return a.sortZ > b.sortZ ? -1 : 1;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder ? -1 : 1;
        return a.sequence.CompareTo(b.sequence);
    }

    internal void ReserveRoom()
    {
        Scene.ReserveRoom(renderers);
        Scene.ReserveRoom(watched);
        if (boxes.Length < watched.Capacity) Array.Resize(ref boxes, watched.Capacity);
    }

    /// <summary>After the late frame work: a sprite renderer is visible while it is live, has a
    /// sprite and its box overlaps the main camera's view. Each change is told to every
    /// behaviour of its object, switched on or not. Only renderers whose object listens are
    /// looked at here; any other one works out <see cref="SpriteRenderer.isVisible"/> when asked.</summary>
    internal void UpdateVisibility()
    {
        Camera? camera = mainCamera;
        bool haveView = camera != null;
        Bounds2D view = haveView ? camera!.viewBounds : default;
        float left = view.min.x, right = view.max.x, bottom = view.min.y, top = view.max.y;
        // Callbacks may spawn renderers: they are appended and looked at in this same pass. They may
        // also change renderers further on, which are then marked and worked out when reached.
        WatchedBox[] all = boxes;
        int count = watched.Count;
        for (int i = 0; i < count; i++)
        {
            ref WatchedBox b = ref all[i];
            if (b.changed) Refresh(i, ref b);
            // The same test as Bounds2D.Overlaps; a box that cannot show is NaN and fails it.
            bool visible = haveView && b.minX < right && left < b.maxX && b.minY < top && bottom < b.maxY;
            if (visible == b.seen) continue;
            b.seen = visible;
            Notify(watched[i].sceneObject, visible);
            all = boxes;
            count = watched.Count;
        }
    }

    void Refresh(int i, ref WatchedBox b)
    {
        SpriteRenderer sr = watched[i];
        b.changed = false;
        if (sr.isLive && sr.sprite != null)
        {
            Bounds2D box = sr.bounds;
            b.minX = box.min.x; b.minY = box.min.y; b.maxX = box.max.x; b.maxY = box.max.y;
        }
        else b.minX = b.minY = b.maxX = b.maxY = float.NaN;
    }

    /// <summary>Whether the main camera sees the renderer now.</summary>
    internal bool SeesNow(SpriteRenderer sr)
    {
        Camera? camera = mainCamera;
        return camera != null && sr.isLive && sr.sprite != null && sr.bounds.Overlaps(camera.viewBounds);
    }

    static void Notify(SceneObject o, bool visible)
    {
        List<Behaviour> list = o.behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            if (o.destroyed) return;
            if (visible) list[i].OnBecameVisible();
            else list[i].OnBecameInvisible();
        }
    }

    struct WatchedBox
    {
        // The world box while live with a sprite, else NaN.
        public float minX, minY, maxX, maxY;
        public bool seen;
        public bool changed;
    }
}
