namespace Emberblade.Platform;

/// <summary>The kinds of public field the dump writes.</summary>
internal enum DumpFieldKind { Signed, Unsigned, Single, Double, Bool, String, Vec2, Vec3, Asset }
