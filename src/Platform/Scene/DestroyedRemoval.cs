namespace Emberblade.Platform;

/// <summary>Takes destroyed objects and their behaviours out of a scene's lists in place, keeping
/// the order of the rest. Each list is sorted by a number handed out as things join the scene
/// (an object's id, a behaviour's call order); the lowest and highest number destroyed since the
/// last pass are noted here, so a pass reads only the entries between them.</summary>
internal sealed class DestroyedRemoval
{
    int firstId = int.MaxValue, lastId = -1;
    int firstCallOrder = int.MaxValue, lastCallOrder = -1;

    public void Note(SceneObject o)
    {
        firstId = Math.Min(firstId, o.id);
        lastId = Math.Max(lastId, o.id);
    }

    public void Note(Behaviour b)
    {
        firstCallOrder = Math.Min(firstCallOrder, b.callOrder);
        lastCallOrder = Math.Max(lastCallOrder, b.callOrder);
    }

    /// <summary>After a pass over every list, or when the lists are emptied.</summary>
    public void Forget()
    {
        firstId = firstCallOrder = int.MaxValue;
        lastId = lastCallOrder = -1;
    }

    public void From(List<SceneObject> list)
    {
        int from = IndexOf(list, firstId, static o => o.id), to = IndexOf(list, lastId + 1, static o => o.id);
        if (from >= to) return;
        int kept = from;
        for (int i = from; i < to; i++)
            if (!list[i].destroyed) list[kept++] = list[i];
        list.RemoveRange(kept, to - kept);
    }

    public void From(List<Behaviour> list)
    {
        int from = IndexOf(list, firstCallOrder, static b => b.callOrder), to = IndexOf(list, lastCallOrder + 1, static b => b.callOrder);
        if (from >= to) return;
        int kept = from;
        for (int i = from; i < to; i++)
            if (!list[i].sceneObject.destroyed) list[kept++] = list[i];
        list.RemoveRange(kept, to - kept);
    }

    /// <summary>Where the first entry numbered <paramref name="number"/> or more stands.</summary>
    static int IndexOf<T>(List<T> list, int number, Func<T, int> numberOf)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (numberOf(list[mid]) < number) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
