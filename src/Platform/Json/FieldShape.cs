using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Emberblade.Platform;

/// <summary>Which fields <see cref="FieldJson"/> reads and writes, and how; cached per type
/// because the save code asks again for every record.</summary>
internal static class FieldShape
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fields = new();
    static readonly ConcurrentDictionary<Type, FieldKind> kinds = new();

    /// <summary>Public instance fields, base class first, each class in declaration order;
    /// a field marked [JsonIgnore] is left out.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Why)]
    public static FieldInfo[] FieldsOf(Type type) => fields.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (Type? c = t; c != null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType) chain.Add(c);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (Type c in chain)
        {
            FieldInfo[] own = c.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            DeclarationOrder.Sort(own);
            foreach (FieldInfo f in own)
                if (!f.IsDefined(typeof(JsonIgnoreAttribute), true)) result.Add(f);
        }
        return result.ToArray();
    });

    public static FieldKind KindOf(Type type) => kinds.GetOrAdd(type, Classify);

    /// <summary>The element type of an array or list field.</summary>
    public static Type ElementOf(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    /// <summary>True when a collection's elements can be read back (assets and unsupported types cannot).</summary>
    public static bool CanReadElements(Type collection)
    {
        FieldKind k = KindOf(ElementOf(collection));
        return k != FieldKind.Unsupported && k != FieldKind.Asset;
    }

    public static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
        || t == typeof(sbyte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Why)]
    static FieldKind Classify(Type t)
    {
        if (t.IsPrimitive)
            return t == typeof(IntPtr) || t == typeof(UIntPtr) ? FieldKind.Unsupported : FieldKind.Leaf;
        if (t == typeof(string) || t == typeof(decimal) || t.IsEnum
            || t == typeof(Vec2) || t == typeof(Vec3) || t == typeof(Color))
            return FieldKind.Leaf;
        if (typeof(DataAsset).IsAssignableFrom(t)) return FieldKind.Asset;
        if (t.IsArray)
            return t.GetArrayRank() == 1 && KindOf(t.GetElementType()!) != FieldKind.Unsupported
                ? FieldKind.Array : FieldKind.Unsupported;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return KindOf(t.GetGenericArguments()[0]) != FieldKind.Unsupported ? FieldKind.List : FieldKind.Unsupported;
        if (t.IsPointer || t.IsByRef || t.IsInterface || t.IsAbstract || t.IsGenericTypeDefinition
            || typeof(Delegate).IsAssignableFrom(t) || typeof(Behaviour).IsAssignableFrom(t)
            || typeof(SceneObject).IsAssignableFrom(t) || IsFrameworkType(t))
            return FieldKind.Unsupported;
        if (t.IsValueType) return FieldKind.PlainStruct;
        // A class that cannot be made from nothing is a service or a handle, not a record.
        return t.GetConstructor(Type.EmptyTypes) != null ? FieldKind.PlainClass : FieldKind.Unsupported;
    }

    static bool IsFrameworkType(Type t)
    {
        string ns = t.Namespace ?? "";
        return ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)
            || ns == "Microsoft" || ns.StartsWith("Microsoft.", StringComparison.Ordinal);
    }
}
