namespace Emberblade.Platform;

/// <summary>The trigger contacts of each fixed step: finds the overlapping pairs where at least one
/// side is a trigger and has <see cref="ContactTracker"/> send begin, stay and end. A pair whose two
/// boxes have neither moved nor been switched since the last step still touches; only the boxes
/// that changed look for partners. Tiles are never paired with tiles; two boxes of one object
/// never touch each other.</summary>
internal sealed class ContactStep
{
    readonly Physics physics;
    readonly ColliderOverlaps overlaps;
    readonly ContactTracker contacts = new();
    // Colliders that moved, changed or switched since the last contact step: only their pairs can change.
    readonly List<Collider> changed = new();
    Collider[] stepping = new Collider[64];
    int step;

    public ContactStep(Physics physics, ColliderOverlaps overlaps)
    {
        this.physics = physics;
        this.overlaps = overlaps;
    }

    /// <summary>Pairs currently in contact.</summary>
    public int activeCount => contacts.activeCount;

    /// <summary>Room for every box to change in one step, as when a level's boxes are switched off together.</summary>
    public void ReserveRoom(int colliderCapacity)
    {
        changed.EnsureCapacity(colliderCapacity);
        if (stepping.Length < colliderCapacity) Array.Resize(ref stepping, colliderCapacity);
        contacts.ReserveRoom(Math.Max(MinPairRoom, colliderCapacity / 4));
    }

    /// <summary>Pairs in contact at once that a scene has room for from its first frame.</summary>
    const int MinPairRoom = 256;

    public void ReserveRoomLike(ContactStep before)
    {
        changed.EnsureCapacity(before.changed.Capacity);
        if (stepping.Length < before.stepping.Length) stepping = new Collider[before.stepping.Length];
        contacts.ReserveRoom(before.contacts.pairRoom);
    }

    /// <summary>Its contacts are looked for again at the next step.</summary>
    public void MarkChanged(Collider c)
    {
        if (c.inChangedList || c.physics != physics) return;
        // Until the first step every box that is not still is in the list, and no contact is
        // between two still ones, so the still boxes placed with the level are met from the other side.
        if (step == 0 && c.sceneObject.isStatic) return;
        c.inChangedList = true;
        changed.Add(c);
    }

    /// <summary>Runs after every fixed step.</summary>
    public void Run()
    {
        physics.Flush();
        step++;
        int count = changed.Count;
        if (stepping.Length < count) Array.Resize(ref stepping, Math.Max(count, stepping.Length * 2));
        for (int i = 0; i < count; i++)
        {
            Collider c = changed[i];
            c.inChangedList = false;
            c.changedStamp = step;
            stepping[i] = c;
        }
        changed.Clear();

        contacts.BeginStep();
        contacts.KeepUnchanged(physics, step);
        for (int i = 0; i < count; i++)
        {
            Collider c = stepping[i];
            stepping[i] = null!;
            if (c.physics != physics || !c.isActiveAndEnabled) continue;
            bool cStatic = c.sceneObject.isStatic;
            overlaps.Gather(c.cachedBounds);
            Collider[] candidates = overlaps.candidates;
            int candidateCount = overlaps.candidateCount;
            for (int k = 0; k < candidateCount; k++)
            {
                Collider o = candidates[k];
                if (o.sceneObject == c.sceneObject) continue;
                if (!c.isTrigger && !o.isTrigger) continue;
                if (cStatic && o.sceneObject.isStatic) continue;
                // Two changed boxes find each other; keep the pair from the older side only.
                if (o.changedStamp == step && o.order < c.order) continue;
                if (!c.cachedBounds.Overlaps(o.cachedBounds) || !o.isActiveAndEnabled) continue;
                contacts.Touch(c, o);
            }
        }
        overlaps.ReleaseCandidates();
        contacts.Dispatch();
    }
}
