namespace Emberblade.Platform;

/// <summary>On a pooled root: the objects of its tree that removed themselves in play (a finished
/// puff), with where they hung, so the tree goes back to its pool whole. Held inline by the root.</summary>
internal struct RetiredParts
{
    List<(SceneObject child, SceneObject parent, int index)>? parts;

    /// <summary>Room to note the parts of a pooled tree that remove themselves, made before play.</summary>
    internal void Reserve(int count) => parts ??= new(count);

    internal void Note(SceneObject child, SceneObject parent, int index) => (parts ??= new()).Add((child, parent, index));

    /// <summary>Hangs the objects that removed themselves back where they were, last removed first
    /// so each lands at its old index.</summary>
    internal readonly void HangBack()
    {
        if (parts == null) return;
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            (SceneObject child, SceneObject at, int index) = parts[i];
            child.Rehang(at, index);
        }
        parts.Clear();
    }
}
