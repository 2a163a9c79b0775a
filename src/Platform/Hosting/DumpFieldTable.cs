/*
 * Works out by reflection which fields of a type the dump writes and pairs each with its kind. Of
 * answers from a shared cache; on a miss Build walks the inheritance chain and KindOf accepts or
 * rejects each field by its declared type. A table holds field handles, not values, so one serves
 * every instance of the type.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Emberblade.Platform;

/// <summary>The public instance fields of a type that the dump writes (numbers, bools, strings,
/// vectors, shared data assets), base class first and in declaration order within each class.
/// Looked up once per type.</summary>
internal sealed class DumpFieldTable
{
    public readonly (string name, FieldInfo field, DumpFieldKind kind)[] fields;

    static readonly Dictionary<Type, DumpFieldTable> cache = new();

    DumpFieldTable((string, FieldInfo, DumpFieldKind)[] fields) => this.fields = fields;

    public static DumpFieldTable Of(Type type)
    {
        // Building inside the lock gives threads asking for the same type one table; if Build
        // throws, nothing is cached.
        lock (cache)
        {
            if (cache.TryGetValue(type, out DumpFieldTable? table)) return table;
            table = new DumpFieldTable(Build(type));
            cache[type] = table;
            return table;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Why)]
    static (string, FieldInfo, DumpFieldKind)[] Build(Type type)
    {
        var chain = new List<Type>();
        // For C : B : A this collects C, B, A, which the reversal turns into A, B, C.
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<(string, FieldInfo, DumpFieldKind)>();
        foreach (Type t in chain)
        {
            // Without DeclaredOnly, a base class's field would be listed again for each class
            // derived from it.
            FieldInfo[] declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Reflection promises no order of its own.
            DeclarationOrder.Sort(declared);
            foreach (FieldInfo f in declared)
                if (KindOf(f.FieldType) is DumpFieldKind kind) result.Add((f.Name, f, kind));
        }
        return result.ToArray();
    }

    /// <summary>
    /// Null leaves the field out. Matches are exact except for assets, where subclasses count too:
    /// an enum or an int? field gives null.
    /// </summary>
    static DumpFieldKind? KindOf(Type t)
    {
        if (t == typeof(float)) return DumpFieldKind.Single;
        if (t == typeof(double)) return DumpFieldKind.Double;
        if (t == typeof(bool)) return DumpFieldKind.Bool;
        if (t == typeof(string)) return DumpFieldKind.String;
        if (t == typeof(Vec2)) return DumpFieldKind.Vec2;
        if (t == typeof(Vec3)) return DumpFieldKind.Vec3;
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(sbyte)) return DumpFieldKind.Signed;
        if (t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(byte)) return DumpFieldKind.Unsigned;
        if (typeof(DataAsset).IsAssignableFrom(t)) return DumpFieldKind.Asset;
        return null;
    }
}
