/*
 * Copies JSON into a live object by walking the fields of its type. Overwrite has the text parsed,
 * Plan matches fields to members, and PlanField chooses by FieldKind how a member is read, going
 * back to Plan for nested objects. ReadNew, ReadCollection and Build make values the target does
 * not hold yet, and ReadLeaf converts single values. Writes run in the order they were queued,
 * which nested structs depend on. Fault puts the member's path into the exception.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Emberblade.Platform;

/// <summary>The reading half of <see cref="FieldJson"/>. It works in two passes: the first checks
/// every member and queues the writes, the second runs them, so a fault anywhere in the text
/// leaves the target untouched.</summary>
internal static class FieldJsonReader
{
    public static void Overwrite(string json, object target)
    {
        // A syntax fault is raised as a FormatException, like a value of the wrong type, because
        // that is the one exception FieldJson.TryOverwrite turns into an error text.
        if (!StrictJson.TryParse(json, allowComments: false, out JsonDocument? doc, out TextFault fault))
            throw new FormatException(fault.WithPlace());
        // The document has to stay open while Plan reads its elements; the queued writes hold
        // finished values, not elements.
        using (doc)
        {
            var writes = new List<Action>();
            Plan(doc.RootElement, target, target.GetType(), "", writes, 0);
            foreach (Action write in writes) write();
        }
    }

    /// <summary>Queues the writes that copy <paramref name="json"/> into <paramref name="target"/>.</summary>
    static void Plan(JsonElement json, object target, Type type, string path, List<Action> writes, int depth)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Fault(path, "expected an object", json);
        // Depth counts as in FieldJson's writer: the root is 0 and an object inside a list field
        // of the root is 2, as the list and the item add one each.
        if (depth > FieldJson.MaxDepth) throw Fault(path, $"nests deeper than {FieldJson.MaxDepth} levels", json);
        foreach (FieldInfo field in FieldShape.FieldsOf(type))
        {
            // The lookup is case-sensitive, so a member whose name differs only in case counts as
            // missing and the field keeps its value.
            if (!json.TryGetProperty(field.Name, out JsonElement value)) continue;
            PlanField(field, value, target, Join(path, field.Name), writes, depth);
        }
    }

    static void PlanField(FieldInfo field, JsonElement value, object target, string path, List<Action> writes, int depth)
    {
        Type type = field.FieldType;
        bool canAssign = !field.IsInitOnly;
        switch (FieldShape.KindOf(type))
        {
            case FieldKind.Unsupported:
            case FieldKind.Asset:
                // Returns before looking at the value, so nothing written for such a field can
                // raise a fault.
                return;
            case FieldKind.Leaf:
            {
                // Read even when the field is read-only, so a wrong type still raises a fault. The
                // present value goes along because a vector keeps the components the text leaves
                // out.
                object? read = ReadLeaf(value, type, field.GetValue(target), path);
                if (canAssign) writes.Add(() => field.SetValue(target, read));
                return;
            }
            case FieldKind.PlainClass:
            {
                object? current = field.GetValue(target);
                if (value.ValueKind == JsonValueKind.Null)
                {
                    if (canAssign) writes.Add(() => field.SetValue(target, null));
                }
                else if (current != null)
                {
                    // The held object is changed in place, even behind a read-only field, so
                    // others that refer to it see the new values. Its runtime type is used, so
                    // fields added by a subclass are read too.
                    Plan(value, current, current.GetType(), path, writes, depth + 1);
                }
                else if (canAssign)
                {
                    // With nothing to overwrite, a new object is made now and only its assignment
                    // is queued. A read-only field that holds null is passed over.
                    object built = Build(value, type, path, depth + 1);
                    writes.Add(() => field.SetValue(target, built));
                }
                return;
            }
            case FieldKind.PlainStruct:
            {
                if (value.ValueKind == JsonValueKind.Null) throw Fault(path, "expected an object", value);
                // GetValue returns a boxed copy of the struct, so writes into it do not reach the
                // target. Plan queues those writes first and the SetValue below comes after them;
                // in the other order the field would get the old contents back.
                object copy = field.GetValue(target)!;
                Plan(value, copy, type, path, writes, depth + 1);
                if (canAssign) writes.Add(() => field.SetValue(target, copy));
                return;
            }
            default:
                PlanCollection(field, value, target, path, writes, depth);
                return;
        }
    }

    static void PlanCollection(FieldInfo field, JsonElement value, object target, string path, List<Action> writes, int depth)
    {
        Type type = field.FieldType;
        // Leaves a collection of assets as it is, whatever the text holds for it.
        if (!FieldShape.CanReadElements(type)) return;
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (!field.IsInitOnly) writes.Add(() => field.SetValue(target, null));
            return;
        }
        // Built in full before any write is queued, so a bad element faults here, also for a
        // read-only field.
        object built = ReadCollection(value, type, path, depth + 1);
        if (!field.IsInitOnly)
        {
            // The field gets a new collection; whoever holds the old one keeps the old items.
            writes.Add(() => field.SetValue(target, built));
        }
        else if (field.GetValue(target) is IList held && !type.IsArray)
        {
            // A read-only list is refilled, so whoever holds it sees the new items.
            writes.Add(() =>
            {
                held.Clear();
                foreach (object? item in (IList)built) held.Add(item);
            });
        }
    }

    /// <summary>A new value of <paramref name="type"/> made from <paramref name="json"/>.</summary>
    static object? ReadNew(JsonElement json, Type type, string path, int depth)
    {
        // There is no current value to fall back on here, so a Vec2 element given as {"x":2}
        // becomes (2, 0).
        switch (FieldShape.KindOf(type))
        {
            case FieldKind.Leaf:
                return ReadLeaf(json, type, null, path);
            case FieldKind.Array:
            case FieldKind.List:
                return json.ValueKind == JsonValueKind.Null ? null : ReadCollection(json, type, path, depth + 1);
            case FieldKind.PlainClass:
                return json.ValueKind == JsonValueKind.Null ? null : Build(json, type, path, depth + 1);
            case FieldKind.PlainStruct:
                // A null for a struct is not caught here; it goes on to Plan, which faults because
                // it is not an object.
                return Build(json, type, path, depth + 1);
            default:
                throw Fault(path, $"a {type.Name} cannot be read", json);
        }
    }

    /// <summary>
    /// Makes an array or list with one element per JSON item, in the same order; an empty JSON
    /// array gives an empty collection, not null. The depth passed in already counts this
    /// collection.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Why)]
    static object ReadCollection(JsonElement json, Type type, string path, int depth)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Fault(path, "expected an array", json);
        if (depth > FieldJson.MaxDepth) throw Fault(path, $"nests deeper than {FieldJson.MaxDepth} levels", json);
        Type element = FieldShape.ElementOf(type);
        int count = json.GetArrayLength();
        // An array is created at its full length and filled by index, while a list gets count only
        // as its capacity and starts empty, so its items must be added.
        IList result = type.IsArray ? Array.CreateInstance(element, count) : (IList)Activator.CreateInstance(type, count)!;
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            object? read = ReadNew(item, element, $"{path}[{i}]", depth);
            if (read == null && element.IsValueType) throw Fault($"{path}[{i}]", "expected a value", item);
            if (type.IsArray) result[i] = read;
            else result.Add(read);
            i++;
        }
        return result;
    }

    /// <summary>
    /// Makes an object with its parameterless constructor and fills it, so members missing from the
    /// text keep what the constructor set. Its writes can run at once because the target does not
    /// refer to the new object yet; the caller attaches it later.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Why)]
    static object Build(JsonElement json, Type type, string path, int depth)
    {
        object made = Activator.CreateInstance(type)!;
        var writes = new List<Action>();
        Plan(json, made, type, path, writes, depth);
        foreach (Action write in writes) write();
        return made;
    }

    static object? ReadLeaf(JsonElement json, Type type, object? current, string path)
    {
        if (type == typeof(bool))
        {
            if (json.ValueKind == JsonValueKind.True) return true;
            if (json.ValueKind == JsonValueKind.False) return false;
            throw Fault(path, "expected true or false", json);
        }
        if (type == typeof(string))
        {
            if (json.ValueKind == JsonValueKind.String) return json.GetString();
            if (json.ValueKind == JsonValueKind.Null) return null;
            throw Fault(path, "expected a string", json);
        }
        // A number beyond the float range, such as 1e39, is refused rather than stored as
        // infinity; the infinities are read only from their string names.
        if (type == typeof(float))
            return FieldJson.TryReadFloat(json, out float f) ? f : throw Fault(path, "expected a number that fits a float", json);
        if (type == typeof(double))
            return FieldJson.TryReadDouble(json, out double d) ? d : throw Fault(path, "expected a number", json);
        if (type == typeof(decimal))
            return json.ValueKind == JsonValueKind.Number && json.TryGetDecimal(out decimal m) ? m : throw Fault(path, "expected a number", json);
        if (type == typeof(char))
        {
            string? s = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
            // Length counts UTF-16 units, so a character that needs a surrogate pair has length 2
            // and is refused.
            return s is { Length: 1 } ? s[0] : throw Fault(path, "expected a one-character string", json);
        }
        if (type.IsEnum) return ReadEnum(json, type, path);
        if (FieldShape.IsInteger(type)) return ReadInteger(json, type, path);
        if (type == typeof(Vec2))
        {
            Vec2 was = current is Vec2 v ? v : default;
            // For a field holding (1, 2), the text {"y":5} gives (1, 5).
            float[] c = ReadComponents(json, path, "xy", new[] { was.x, was.y });
            return new Vec2(c[0], c[1]);
        }
        if (type == typeof(Vec3))
        {
            Vec3 was = current is Vec3 v ? v : default;
            float[] c = ReadComponents(json, path, "xyz", new[] { was.x, was.y, was.z });
            return new Vec3(c[0], c[1], c[2]);
        }
        if (type == typeof(Color))
        {
            Color was = current is Color k ? k : default;
            float[] c = ReadComponents(json, path, "rgba", new[] { was.r, was.g, was.b, was.a });
            return new Color(c[0], c[1], c[2], c[3]);
        }
        throw Fault(path, $"a {type.Name} cannot be read", json);
    }

    /// <summary>
    /// Goes through decimal, which holds every long and ulong exactly, where a double would round
    /// large values.
    /// </summary>
    static object ReadInteger(JsonElement json, Type type, string path)
    {
        if (json.ValueKind == JsonValueKind.Number)
        {
            // Whole numbers written with a fraction (3.0) are accepted; 3.5 is not.
            decimal whole;
            bool ok = json.TryGetDecimal(out whole) && whole == decimal.Truncate(whole);
            if (ok)
            {
                try
                {
                    // ChangeType yields a box of exactly the field's type and throws when the
                    // number is out of range: 300 for a byte is whole, so it gets this far, then
                    // overflows and becomes a fault.
                    return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
                }
                catch (OverflowException)
                {
                    throw Fault(path, $"the number does not fit a {type.Name}", json);
                }
            }
        }
        throw Fault(path, "expected a whole number", json);
    }

    static object ReadEnum(JsonElement json, Type type, string path)
    {
        // Names are case-sensitive. TryParse also takes digits in a string, which is how FieldJson
        // writes a value without a single name: a flags combination written as "3" comes back as
        // 3.
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString(), false, out object? named))
            return named!;
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long n))
            return Enum.ToObject(type, n);
        throw Fault(path, $"expected a name of {type.Name}", json);
    }

    /// <summary>Vector components from an object (missing ones keep <paramref name="values"/>) or an array.</summary>
    static float[] ReadComponents(JsonElement json, string path, string names, float[] values)
    {
        if (json.ValueKind == JsonValueKind.Object)
        {
            for (int i = 0; i < names.Length; i++)
            {
                string name = names[i].ToString();
                if (!json.TryGetProperty(name, out JsonElement c)) continue;
                if (!FieldJson.TryReadFloat(c, out values[i])) throw Fault(Join(path, name), "expected a number that fits a float", c);
            }
            return values;
        }
        // A shorter array sets the leading components and leaves the rest: [4] over (1, 2) gives
        // (4, 2). One with too many items falls through to the fault.
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() <= names.Length)
        {
            int i = 0;
            foreach (JsonElement c in json.EnumerateArray())
            {
                if (!FieldJson.TryReadFloat(c, out values[i])) throw Fault($"{path}[{i}]", "expected a number that fits a float", c);
                i++;
            }
            return values;
        }
        throw Fault(path, $"expected an object with {string.Join(", ", names.ToCharArray())}", json);
    }

    /// <summary>
    /// Joins names with dots, and collections add an index, so a path can read items[2].hp.
    /// </summary>
    static string Join(string path, string member) => path.Length == 0 ? member : path + "." + member;

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write throw in an
    /// expression and the compiler knows the path ends there.
    /// </summary>
    static FormatException Fault(string path, string problem, JsonElement found)
    {
        string raw = TextExcerpt.Of(found.GetRawText(), 40);
        string where = path.Length == 0 ? "the top level" : $"member \"{path}\"";
        return new FormatException($"{where}: {problem}, found {raw}");
    }
}
