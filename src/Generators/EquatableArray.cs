/*
 * Wraps an ImmutableArray so that equality, the operators and the hash all go by the items in
 * their order, and a wrapper around a default array acts as an empty one.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Collections.Immutable;

namespace Emberblade.Generators;

/// <summary>An immutable array compared by its items, so that the generator's pipeline sees an
/// unchanged model as unchanged and writes nothing again.</summary>
internal readonly struct EquatableArray<T> : IEquatable<EquatableArray<T>>, IEnumerable<T> where T : IEquatable<T>
{
    readonly ImmutableArray<T> items;

    public EquatableArray(ImmutableArray<T> items) => this.items = items;

    /// <summary>
    /// Length throws on a default ImmutableArray, which is what a default wrapper holds, so Count
    /// gives 0 there. The loops below run up to Count and so leave such an array unindexed.
    /// </summary>
    public int Count => items.IsDefault ? 0 : items.Length;

    public bool Equals(EquatableArray<T> other)
    {
        if (Count != other.Count) return false;
        for (int i = 0; i < Count; i++)
            if (!items[i].Equals(other.items[i])) return false;
        return true;
    }

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    public override int GetHashCode()
    {
        // Order counts: items hashing to 1 and 2 give (17 * 31 + 1) * 31 + 2 = 16370.
        int hash = 17;
        for (int i = 0; i < Count; i++) hash = unchecked(hash * 31 + items[i].GetHashCode());
        return hash;
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)(items.IsDefault ? ImmutableArray<T>.Empty : items)).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public static bool operator ==(EquatableArray<T> a, EquatableArray<T> b) => a.Equals(b);

    public static bool operator !=(EquatableArray<T> a, EquatableArray<T> b) => !a.Equals(b);
}
