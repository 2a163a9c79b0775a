namespace Emberblade.Platform;

/// <summary>Two colliders in contact; <see cref="a"/> is the one registered first.</summary>
internal struct ContactPair
{
    public Collider? a;
    public Collider? b;
    public long key;
    public int seenStep;
    public bool begun;
    public bool used;
    public int nextFree;
}
