namespace Emberblade.Platform;

/// <summary>Lists of an object and everything under it, depth first, for one scene.</summary>
internal sealed class SubtreeLists
{
    readonly Stack<List<SceneObject>> listPool = new();

    // Pooled lists: creation and destruction code may re-enter the scene, so each pass takes its own.
    public List<SceneObject> Take(SceneObject root)
    {
        List<SceneObject> list = listPool.Count > 0 ? listPool.Pop() : new List<SceneObject>();
        Collect(root, list);
        return list;
    }

    public void Release(List<SceneObject> list)
    {
        list.Clear();
        listPool.Push(list);
    }

    /// <summary>An object and everything under it, depth first, added to <paramref name="into"/>.</summary>
    internal static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        List<SceneObject> children = o.childList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}
