namespace Emberblade.Platform;

/// <summary>What the scene draws: its renderers (sprites and particle effects) and cameras, the
/// draw order, and the visibility callbacks that come from the main camera's view.</summary>
public sealed class SceneRendering
{
    readonly Scene scene;
    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    // Sprite renderers whose object has a behaviour that listens for visibility.
    internal readonly WatchedRenderers watched = new();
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

    void Watch(SpriteRenderer sr) => watched.Add(sr);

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
        if (r is SpriteRenderer sr) watched.Remove(sr);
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
    public void GetDrawOrder(List<Renderer> into) => Collect(into, cull: false, default);

    /// <summary>As <see cref="GetDrawOrder(List{Renderer})"/> for a picture of
    /// <paramref name="view"/>: sprites whose box misses it are left out before sorting, so the
    /// sort costs what is on screen, not the level.</summary>
    public void GetDrawOrder(List<Renderer> into, in Bounds2D view) => Collect(into, cull: true, view);

    void Collect(List<Renderer> into, bool cull, in Bounds2D view)
    {
        into.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!r.isLive || !r.HasContent) continue;
            if (cull && r is SpriteRenderer sr && !sr.bounds.Overlaps(view)) continue;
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
        watched.ReserveRoom();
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
        watched.Update(haveView, in view);
    }

    /// <summary>Whether the main camera sees the renderer now.</summary>
    internal bool SeesNow(SpriteRenderer sr)
    {
        Camera? camera = mainCamera;
        return camera != null && sr.isLive && sr.sprite != null && sr.bounds.Overlaps(camera.viewBounds);
    }
}
