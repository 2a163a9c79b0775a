namespace Emberblade.Platform;

/// <summary>The registered colliders of each layer, so that a ray whose mask's layers hold only a
/// handful (the hero's layer, which every walker probes) can test those directly, whatever mix of
/// masks the frame's rays use. A collider's layer is taken as fixed once registered, as the
/// change counts take it; one outside 0..31 is in no mask and kept nowhere.</summary>
internal sealed class LayerColliders
{
    readonly List<Collider>[] layers = new List<Collider>[32];

    public LayerColliders()
    {
        for (int i = 0; i < layers.Length; i++) layers[i] = new List<Collider>();
    }

    public List<Collider> Of(int layer) => layers[layer];

    public void Add(Collider c)
    {
        int layer = c.sceneObject.layer;
        if ((uint)layer >= 32u) return;
        List<Collider> list = layers[layer];
        c.layerSlot = layer;
        c.layerIndex = list.Count;
        list.Add(c);
    }

    public void Remove(Collider c)
    {
        if (c.layerSlot < 0) return;
        List<Collider> list = layers[c.layerSlot];
        int last = list.Count - 1;
        Collider moved = list[last];
        list[c.layerIndex] = moved;
        moved.layerIndex = c.layerIndex;
        list.RemoveAt(last);
        c.layerSlot = c.layerIndex = -1;
    }

    public void Clear()
    {
        for (int i = 0; i < layers.Length; i++) layers[i].Clear();
    }

    /// <summary>How many colliders the mask's layers hold.</summary>
    public int CountIn(int layerMask)
    {
        int sum = 0;
        for (uint bits = (uint)layerMask; bits != 0; bits &= bits - 1)
            sum += layers[System.Numerics.BitOperations.TrailingZeroCount(bits)].Count;
        return sum;
    }

    /// <summary>Room for as many colliders per layer as <paramref name="other"/> had room for.</summary>
    public void ReserveRoomLike(LayerColliders other)
    {
        for (int i = 0; i < layers.Length; i++) layers[i].EnsureCapacity(other.layers[i].Capacity);
    }

    public void ReserveRoom()
    {
        for (int i = 0; i < layers.Length; i++) Scene.ReserveRoom(layers[i]);
    }
}
