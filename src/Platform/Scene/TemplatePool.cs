namespace Emberblade.Platform;

/// <summary>Spare object trees of one pooled template, kept by the engine across scenes. A tree destroyed in play
/// (which reads as destroyed until it is placed again) is reset here to the template's state (transform, flags, every behaviour's own fields, from a
/// pristine tree built once) and handed out by the next spawn, which then runs creation and
/// set-up as for a new one. A template whose behaviours build objects of their own per tree
/// (a list, an array) is not pooled: those would be shared; the fault is logged once.</summary>
internal sealed class TemplatePool
{
    const int MaxSpare = 64;
    // Eight ran out on a first play-through: a kill's gems, then their sparkles as they are taken.
    const int SparesAtStart = 16;
    // A level's pieces: enough for the widest level's tiles of one kind.
    const int MaxSpareInBulk = 8192;

    readonly int maxSpare;
    // Trees handed out and not yet back, for the room their return will need.
    int outside;

    readonly Template template;
    public readonly Engine engine;
    /// <summary>The tree spares are reset from; null when the template cannot be pooled.</summary>
    public readonly SceneObject? pristine;
    readonly Stack<SceneObject> spare = new(MaxSpare);
    readonly List<SceneObject> flatPristine = new();
    readonly List<SceneObject> flatSpare = new();
    // The field copier of each behaviour of the flattened tree, in order, and where each object's start.
    Action<Behaviour, Behaviour>[] copiers = Array.Empty<Action<Behaviour, Behaviour>>();
    int[] firstCopier = Array.Empty<int>();

    /// <summary>False when the template cannot be pooled; every spawn then builds.</summary>
    public readonly bool usable;

    public TemplatePool(Template template, Engine engine)
    {
        this.template = template;
        this.engine = engine;
        maxSpare = template.placedInBulk ? MaxSpareInBulk : MaxSpare;
        SceneObject a = template.Build(engine), b = template.Build(engine);
        string? fault = FirstPerTreeObject(a, b);
        if (fault != null)
        {
            engine.Log.Error($"the template {template.name} cannot be pooled: {fault} is built for each object");
            return;
        }
        pristine = a;
        SubtreeLists.Collect(pristine, flatPristine);
        // Whatever the first reuse would look up or compile is done now, while the level loads.
        flatSpare.Capacity = flatPristine.Count;
        var copying = new List<Action<Behaviour, Behaviour>>();
        firstCopier = new int[flatPristine.Count];
        for (int i = 0; i < flatPristine.Count; i++)
        {
            firstCopier[i] = copying.Count;
            for (int k = 0; k < flatPristine[i].behaviours.Count; k++)
            {
                Type type = flatPristine[i].behaviours[k].GetType();
                copying.Add(FieldReset.CopierOf(type));
                BehaviourHooks.Prepare(type);
            }
        }
        copiers = copying.ToArray();
        usable = true;
        // A few spares from the start, the check's second copy among them: spawns that overlap
        // (sparkles of gems taken in a row, the bursts of a fight) then reach a new peak without building.
        for (int i = 0; i < (template.placedInBulk ? 0 : template.sparesAhead > 0 ? Math.Min(template.sparesAhead, maxSpare) : SparesAtStart); i++)
        {
            SceneObject extra = i == 0 ? b : template.Build(engine);
            Prepare(extra);
            RoomForRetired(extra);
            spare.Push(extra);
        }
    }

    /// <summary>A tree of this template goes into a scene, built or taken from here: the pool
    /// makes room now for its return, which may come in play, where nothing may grow.</summary>
    public void NoteOut()
    {
        outside++;
        spare.EnsureCapacity(Math.Min(maxSpare, outside + spare.Count));
    }

    /// <summary>A spare tree ready to be placed, or null.</summary>
    public SceneObject? Take()
    {
        if (spare.Count == 0) return null;
        SceneObject root = spare.Pop();
        // Reset only now: until it is placed again, a destroyed tree reads as it was last seen.
        // Most bulk pieces (a tile's box and sprite) are one object, reset without flattening.
        if (flatPristine.Count == 1)
        {
            root.ResetFrom(flatPristine[0], copiers, firstCopier[0]);
            return root;
        }
        flatSpare.Clear();
        SubtreeLists.Collect(root, flatSpare);
        for (int i = 0; i < flatSpare.Count; i++) flatSpare[i].ResetFrom(flatPristine[i], copiers, firstCopier[i]);
        flatSpare.Clear();
        return root;
    }

    /// <summary>Takes back a destroyed tree, with the parts that removed themselves put back; false (and it is dropped) when it no longer has the
    /// template's shape or the pool is full.</summary>
    public bool Return(SceneObject root)
    {
        if (outside > 0) outside--;
        if (!usable || spare.Count >= maxSpare) return false;
        root.retired.HangBack();
        if (!(flatPristine.Count == 1 ? SameShape(root, flatPristine[0]) : SameTree(root))) return false;
        RoomForRetired(root);
        spare.Push(root);
        return true;
    }

    bool SameTree(SceneObject root)
    {
        flatSpare.Clear();
        SubtreeLists.Collect(root, flatSpare);
        bool same = flatSpare.Count == flatPristine.Count;
        for (int i = 0; same && i < flatSpare.Count; i++)
            same = SameShape(flatSpare[i], flatPristine[i]);
        flatSpare.Clear();
        return same;
    }

    // Children that remove themselves (an effect's smoke) are noted on the root until it returns.
    void RoomForRetired(SceneObject root)
    {
        if (flatPristine.Count > 1) root.retired.Reserve(flatPristine.Count - 1);
    }

    static bool SameShape(SceneObject o, SceneObject p)
    {
        if (o.childList.Count != p.childList.Count || o.behaviours.Count != p.behaviours.Count) return false;
        for (int i = 0; i < o.behaviours.Count; i++)
            if (o.behaviours[i].GetType() != p.behaviours[i].GetType()) return false;
        return true;
    }

    static void Prepare(SceneObject o)
    {
        for (int i = 0; i < o.behaviours.Count; i++) o.behaviours[i].PrepareSpare();
        for (int i = 0; i < o.childList.Count; i++) Prepare(o.childList[i]);
    }

    /// <summary>The first reset field that two builds fill with different objects, or null.</summary>
    static string? FirstPerTreeObject(SceneObject a, SceneObject b)
    {
        var fa = new List<SceneObject>();
        var fb = new List<SceneObject>();
        SubtreeLists.Collect(a, fa);
        SubtreeLists.Collect(b, fb);
        for (int i = 0; i < fa.Count; i++)
            for (int k = 0; k < fa[i].behaviours.Count; k++)
            {
                Behaviour x = fa[i].behaviours[k], y = fb[i].behaviours[k];
                foreach (var f in FieldReset.ResetFields(x.GetType()))
                {
                    if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                    object? vx = f.GetValue(x), vy = f.GetValue(y);
                    if (!ReferenceEquals(vx, vy)) return $"{x.GetType().Name}.{f.Name}";
                }
            }
        return null;
    }

    public override string ToString() => template.name;
}
