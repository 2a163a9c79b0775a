namespace Emberblade.Platform;

/// <summary>Takes destroyed objects and their behaviours out of a scene's lists in place, keeping
/// the order of the rest. Each list is sorted by a number handed out as things join the scene, and
/// the scene notes the lowest and highest number destroyed, so only the entries between are read.</summary>
internal static class DestroyedRemoval
{
    public static void FromObjects(List<SceneObject> list, int firstId, int lastId)
    {
        int from = IndexOf(list, firstId, static o => o.id), to = IndexOf(list, lastId + 1, static o => o.id);
        if (from >= to) return;
        int kept = from;
        for (int i = from; i < to; i++)
            if (!list[i].destroyed) list[kept++] = list[i];
        list.RemoveRange(kept, to - kept);
    }

    public static void FromCalls(List<Behaviour> list, int firstCallOrder, int lastCallOrder)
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
