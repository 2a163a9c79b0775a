using System.Diagnostics.CodeAnalysis;

namespace Emberblade.Platform;

/// <summary>Looking through an object, its children or its parents for a behaviour or a child.
/// The object is marked not null after a call, as it would be after calling one of its own methods.</summary>
public static class SceneObjectSearch
{
    public static T? GetBehaviour<T>([NotNull] this SceneObject o) where T : class
    {
        for (int i = 0; i < o.behaviours.Count; i++)
            if (BehaviourType<T>.As(o.behaviours[i]) is { } t) return t;
        return null;
    }

    /// <summary>This object first, then its children depth first.</summary>
    public static T? GetBehaviourInChildren<T>([NotNull] this SceneObject o, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !o.activeInHierarchy) return null;
        T? own = o.GetBehaviour<T>();
        if (own != null) return own;
        for (int i = 0; i < o.childList.Count; i++)
        {
            T? found = o.childList[i].GetBehaviourInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public static T? GetBehaviourInParent<T>([NotNull] this SceneObject from) where T : class
    {
        for (SceneObject? o = from; o != null; o = o.Parent)
        {
            T? found = o.GetBehaviour<T>();
            if (found != null) return found;
        }
        return null;
    }

    public static void GetBehavioursInChildren<T>([NotNull] this SceneObject o, List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !o.activeInHierarchy) return;
        for (int i = 0; i < o.behaviours.Count; i++)
            if (BehaviourType<T>.As(o.behaviours[i]) is { } t) results.Add(t);
        for (int i = 0; i < o.childList.Count; i++) o.childList[i].GetBehavioursInChildren(results, includeInactive);
    }

    /// <summary>The first child with this name, or null.</summary>
    public static SceneObject? FindChild([NotNull] this SceneObject o, string childName)
    {
        for (int i = 0; i < o.childList.Count; i++)
            if (o.childList[i].name == childName) return o.childList[i];
        return null;
    }
}
