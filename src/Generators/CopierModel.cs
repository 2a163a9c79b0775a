using System;

namespace Emberblade.Generators;

/// <summary>What the copier of one behaviour class copies, or why it has none.</summary>
internal sealed class CopierModel : IEquatable<CopierModel>
{
    /// <summary>The class as the generated code names it, or null when it cannot (a private nested class).</summary>
    public readonly string? type;
    /// <summary>The class's assembly-qualified metadata name.</summary>
    public readonly string metadataName;
    /// <summary>The first base from another assembly, whose registered copier copies the rest, or null.</summary>
    public readonly string? inheritedFrom;
    public readonly EquatableArray<FieldCopy> fields;
    /// <summary>Why the class gets no copier (it falls back to the run-time one), or null.</summary>
    public readonly string? skipped;

    public CopierModel(string? type, string metadataName, string? inheritedFrom, EquatableArray<FieldCopy> fields, string? skipped)
    {
        this.type = type;
        this.metadataName = metadataName;
        this.inheritedFrom = inheritedFrom;
        this.fields = fields;
        this.skipped = skipped;
    }

    public bool Equals(CopierModel? other) =>
        other != null && type == other.type && metadataName == other.metadataName
        && inheritedFrom == other.inheritedFrom && fields.Equals(other.fields) && skipped == other.skipped;

    public override bool Equals(object? obj) => Equals(obj as CopierModel);

    public override int GetHashCode() => unchecked(metadataName.GetHashCode() * 31 + fields.GetHashCode());
}
