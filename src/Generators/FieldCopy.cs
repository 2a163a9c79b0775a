using System;

namespace Emberblade.Generators;

/// <summary>One field a copier copies: written by name where the generated code can reach it,
/// otherwise through a field accessor on its declaring class.</summary>
internal sealed class FieldCopy : IEquatable<FieldCopy>
{
    /// <summary>The declaring class as the generated code names it, or null when it cannot.</summary>
    public readonly string? owner;
    /// <summary>The declaring class's assembly-qualified metadata name, for an accessor that cannot name it.</summary>
    public readonly string ownerMetadataName;
    /// <summary>The field's name in metadata (a backing field's included).</summary>
    public readonly string name;
    /// <summary>The field's type as the generated code names it.</summary>
    public readonly string type;
    /// <summary>True when the generated code can write the field by name.</summary>
    public readonly bool direct;

    public FieldCopy(string? owner, string ownerMetadataName, string name, string type, bool direct)
    {
        this.owner = owner;
        this.ownerMetadataName = ownerMetadataName;
        this.name = name;
        this.type = type;
        this.direct = direct;
    }

    /// <summary>What identifies the field's accessor, shared by the copiers of every class that inherits it.</summary>
    public string AccessorKey => ownerMetadataName + "::" + name;

    public bool Equals(FieldCopy? other) =>
        other != null && owner == other.owner && ownerMetadataName == other.ownerMetadataName
        && name == other.name && type == other.type && direct == other.direct;

    public override bool Equals(object? obj) => Equals(obj as FieldCopy);

    public override int GetHashCode() => unchecked((AccessorKey.GetHashCode() * 31 + type.GetHashCode()) * 2 + (direct ? 1 : 0));
}
