namespace Emberblade.Platform;

/// <summary>Takes destroyed objects and their behaviours out of a scene's lists in place, keeping
/// the order of the rest. Each list is sorted by a number handed out as things join the scene, so
/// a search finds where the first destroyed entry can be and the scan starts there.</summary>
internal static class DestroyedRemoval
{
    public static void FromObjects(List<SceneObject> list, int firstId) => Remove<SceneObject, ObjectEntry>(list, firstId);

    public static void FromCalls(List<Behaviour> list, int firstCallOrder) => Remove<Behaviour, CallEntry>(list, firstCallOrder);

    interface IEntry<T>
    {
        static abstract int Order(T entry);
        static abstract bool Destroyed(T entry);
    }

    readonly struct ObjectEntry : IEntry<SceneObject>
    {
        public static int Order(SceneObject o) => o.id;
        public static bool Destroyed(SceneObject o) => o.destroyed;
    }

    readonly struct CallEntry : IEntry<Behaviour>
    {
        public static int Order(Behaviour b) => b.callOrder;
        public static bool Destroyed(Behaviour b) => b.sceneObject.destroyed;
    }

    // A struct entry type makes the compiler build this once per list kind, with the reads inlined.
    static void Remove<T, TEntry>(List<T> list, int first) where TEntry : struct, IEntry<T>
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (TEntry.Order(list[mid]) < first) lo = mid + 1;
            else hi = mid;
        }
        int kept = lo;
        for (int i = lo; i < list.Count; i++)
        {
            T entry = list[i];
            if (!TEntry.Destroyed(entry)) list[kept++] = entry;
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}
