namespace Emberblade.Platform;

/// <summary>Remembers which pairs touched at the last step and turns this step's pairs into
/// begin, stay and end calls. Pairs are keyed by the colliders' registration numbers and
/// dispatched sorted by that key, so the order of calls never depends on where the grid
/// happened to keep things. Ends go out before begins and stays, so a body that crosses from
/// one zone into the next leaves the first before it enters the second.
/// The pass works from its own key lists: the behaviours it calls may move, destroy,
/// deactivate or spawn objects, and none of that disturbs the lists while they are read.</summary>
internal sealed class ContactTracker
{
    // Sized as the pair array, so the first contacts of a scene allocate nothing.
    readonly Dictionary<long, int> slotOf = new(64);
    ContactPair[] pairs = new ContactPair[64];
    int slotCount;
    int freeSlot = -1;

    long[] current = new long[64];
    int currentCount;
    long[] ended = new long[64];
    int endedCount;

    int step;

    /// <summary>Room for <paramref name="pairCount"/> pairs at once, made before play so that a
    /// crowded moment (a boss's volley, a fight in a field of gems) grows nothing.</summary>
    public void ReserveRoom(int pairCount)
    {
        if (pairs.Length >= pairCount) return;
        Array.Resize(ref pairs, pairCount);
        slotOf.EnsureCapacity(pairCount);
        Array.Resize(ref current, Math.Max(current.Length, pairCount));
        Array.Resize(ref ended, Math.Max(ended.Length, pairCount));
    }

    public int pairRoom => pairs.Length;

    /// <summary>Pairs that have begun and not yet ended.</summary>
    public int activeCount => slotOf.Count;

    public void BeginStep()
    {
        step++;
        currentCount = 0;
    }

    /// <summary>Notes that the two live colliders overlap at this step.</summary>
    public void Touch(Collider x, Collider y)
    {
        Collider a = x.order < y.order ? x : y;
        Collider b = x.order < y.order ? y : x;
        long key = ((long)a.order << 32) | (uint)b.order;
        if (slotOf.TryGetValue(key, out int slot))
        {
            if (pairs[slot].seenStep == step) return;
            pairs[slot].seenStep = step;
        }
        else
        {
            slot = NewSlot();
            pairs[slot] = new ContactPair { a = a, b = b, key = key, seenStep = step, used = true, nextFree = -1 };
            slotOf.Add(key, slot);
        }
        Push(ref current, ref currentCount, key);
    }

    /// <summary>Pairs whose two colliders have not changed since the last step, and are still
    /// registered and live, touch again.</summary>
    public void KeepUnchanged(Physics physics, int changedStamp)
    {
        for (int s = 0; s < slotCount; s++)
        {
            if (!pairs[s].used || pairs[s].seenStep == step) continue;
            Collider a = pairs[s].a!, b = pairs[s].b!;
            if (a.changedStamp == changedStamp || b.changedStamp == changedStamp) continue;
            if (a.physics != physics || b.physics != physics || !a.isActiveAndEnabled || !b.isActiveAndEnabled) continue;
            pairs[s].seenStep = step;
            Push(ref current, ref currentCount, pairs[s].key);
        }
    }

    /// <summary>Sends the calls of this step: ends first, then begins and stays.</summary>
    public void Dispatch()
    {
        endedCount = 0;
        for (int s = 0; s < slotCount; s++)
            if (pairs[s].used && pairs[s].seenStep != step) Push(ref ended, ref endedCount, pairs[s].key);
        Array.Sort(ended, 0, endedCount);
        Array.Sort(current, 0, currentCount);

        for (int i = 0; i < endedCount; i++)
        {
            if (!slotOf.TryGetValue(ended[i], out int slot)) continue;
            ContactPair p = pairs[slot];
            Release(slot);
            if (p.begun) Send(ContactKind.End, p.a!, p.b!);
        }

        for (int i = 0; i < currentCount; i++)
        {
            if (!slotOf.TryGetValue(current[i], out int slot)) continue;
            Collider a = pairs[slot].a!, b = pairs[slot].b!;
            bool begun = pairs[slot].begun;
            // An earlier call of this pass may have switched one side off.
            if (!a.isActiveAndEnabled || !b.isActiveAndEnabled)
            {
                Release(slot);
                if (begun) Send(ContactKind.End, a, b);
                continue;
            }
            if (begun) Send(ContactKind.Stay, a, b);
            else
            {
                pairs[slot].begun = true;
                Send(ContactKind.Begin, a, b);
            }
        }
    }

    static void Send(ContactKind kind, Collider a, Collider b)
    {
        SendTo(kind, a.sceneObject, b);
        SendTo(kind, b.sceneObject, a);
    }

    // Every behaviour of the object hears it, switched on or not, while the object is still
    // active and alive; a behaviour that deactivates its own object stops the rest hearing it.
    static void SendTo(ContactKind kind, SceneObject self, Collider other)
    {
        List<Behaviour> list = self.behaviours;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            if (self.destroyed || self.scene == null || !self.activeInHierarchy) return;
            Behaviour behaviour = list[i];
            switch (kind)
            {
                case ContactKind.Begin: behaviour.OnContactBegin(other); break;
                case ContactKind.Stay: behaviour.OnContactStay(other); break;
                default: behaviour.OnContactEnd(other); break;
            }
        }
    }

    int NewSlot()
    {
        if (freeSlot >= 0)
        {
            int s = freeSlot;
            freeSlot = pairs[s].nextFree;
            return s;
        }
        if (slotCount == pairs.Length) Array.Resize(ref pairs, slotCount * 2);
        return slotCount++;
    }

    void Release(int slot)
    {
        slotOf.Remove(pairs[slot].key);
        pairs[slot] = new ContactPair { nextFree = freeSlot };
        freeSlot = slot;
    }

    static void Push(ref long[] list, ref int count, long key)
    {
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = key;
    }
}
