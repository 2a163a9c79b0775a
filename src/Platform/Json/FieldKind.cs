namespace Emberblade.Platform;

/// <summary>How a field type travels through <see cref="FieldJson"/>. Worked out once per type.</summary>
internal enum FieldKind
{
    /// <summary>Left out both ways: delegates, scene objects, behaviours, framework types.</summary>
    Unsupported,
    /// <summary>Numbers, bools, strings, chars, enums, vectors and colours.</summary>
    Leaf,
    /// <summary>A shared data asset held by reference: written as its name, never overwritten.</summary>
    Asset,
    /// <summary>A plain class with a public parameterless constructor: its own public fields,
    /// overwritten in place.</summary>
    PlainClass,
    /// <summary>A plain struct: its own public fields, overwritten through a copy.</summary>
    PlainStruct,
    Array,
    List,
}
