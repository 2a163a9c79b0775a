namespace Emberblade.Platform;

/// <summary>The registered colliders whose layer is in one mask, kept while they are few.</summary>
internal sealed class MaskedColliders
{
    public int layerMask;
    public bool valid;
    public readonly Collider[] items = new Collider[8];
    /// <summary>How many there are; past the limit, only that they are many.</summary>
    public int count;
    int limit;

    public void Fill(List<Collider> colliders, int mask, int most)
    {
        layerMask = mask;
        limit = Math.Min(most, items.Length);
        valid = true;
        count = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!InMask(colliders[i])) continue;
            if (count == limit) { count = limit + 1; return; }
            items[count++] = colliders[i];
        }
    }

    public void Added(Collider c)
    {
        if (!valid || !InMask(c)) return;
        if (count >= limit) count = limit + 1;
        else items[count++] = c;
    }

    public void Removed(Collider c)
    {
        if (!valid || !InMask(c)) return;
        // Many may have become few: counted again at the next ray.
        if (count > limit) { valid = false; return; }
        int at = Array.IndexOf(items, c, 0, count);
        if (at < 0) return;
        items[at] = items[--count];
        items[count] = null!;
    }

    bool InMask(Collider c)
    {
        int layer = c.sceneObject.layer;
        return (uint)layer < 32u && (layerMask & (1 << layer)) != 0;
    }
}
