using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Emberblade.Platform;

/// <summary>JSON text of an object's public instance fields, and the way back.
/// Written: numbers (floats in their shortest exact form, so they read back bit for bit; NaN and
/// the infinities as the strings "NaN", "Infinity", "-Infinity"), bools, strings, enums by name,
/// vectors and colours as objects of their components, nested plain classes and structs, arrays
/// and lists of those, and a field holding a shared data asset as the asset's name. Fields of
/// other types (delegates, scene objects, behaviours, framework types) are left out.
/// Read: members are matched by field name; missing members keep their values, unknown ones are
/// ignored, asset references and read-only fields are never overwritten.</summary>
public static class FieldJson
{
    internal const int MaxDepth = 32;

    static readonly JsonWriterOptions compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string ToJson(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, compact))
            WriteObject(w, obj, obj.GetType(), 0);
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Overwrites <paramref name="target"/>'s fields from <paramref name="json"/>. The whole
    /// text is parsed and checked before the first field changes, so text that is not valid JSON, or
    /// holds a value of the wrong type for a field, raises a <see cref="FormatException"/> and leaves
    /// the target exactly as it was.</summary>
    public static void Overwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        FieldJsonReader.Overwrite(json, target);
    }

    /// <summary>As <see cref="Overwrite"/>, reporting a fault through <paramref name="error"/> instead.</summary>
    public static bool TryOverwrite(string json, object target, out string error)
    {
        try
        {
            Overwrite(json, target);
            error = "";
            return true;
        }
        catch (FormatException ex)
        {
            error = ex.Message;
            return false;
        }
    }

    internal static void WriteFloat(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(NonFiniteName(value));
    }

    internal static void WriteDouble(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(NonFiniteName(value));
    }

    /// <summary>A finite JSON number that fits a float, or one of the non-finite names.</summary>
    public static bool TryReadFloat(JsonElement e, out float value)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out value) && float.IsFinite(value);
        if (e.ValueKind == JsonValueKind.String && TryNonFinite(e.GetString()!, out double d))
        {
            value = (float)d;
            return true;
        }
        value = 0f;
        return false;
    }

    internal static bool TryReadDouble(JsonElement e, out double value)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out value) && double.IsFinite(value);
        if (e.ValueKind == JsonValueKind.String && TryNonFinite(e.GetString()!, out value)) return true;
        value = 0d;
        return false;
    }

    static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    static bool TryNonFinite(string text, out double value)
    {
        switch (text)
        {
            case "NaN": value = double.NaN; return true;
            case "Infinity": value = double.PositiveInfinity; return true;
            case "-Infinity": value = double.NegativeInfinity; return true;
            default: value = 0d; return false;
        }
    }

    static void WriteObject(Utf8JsonWriter w, object obj, Type type, int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidOperationException($"{type.Name} nests deeper than {MaxDepth} levels; does it refer to itself?");
        w.WriteStartObject();
        foreach (FieldInfo field in FieldShape.FieldsOf(type))
        {
            if (FieldShape.KindOf(field.FieldType) == FieldKind.Unsupported) continue;
            w.WritePropertyName(field.Name);
            WriteValue(w, field.GetValue(obj), field.FieldType, depth);
        }
        w.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter w, object? value, Type type, int depth)
    {
        if (value == null)
        {
            w.WriteNullValue();
            return;
        }
        switch (FieldShape.KindOf(type))
        {
            case FieldKind.Leaf:
                WriteLeaf(w, value);
                break;
            case FieldKind.Asset:
                w.WriteStringValue(((DataAsset)value).name);
                break;
            case FieldKind.Array:
            case FieldKind.List:
                Type element = FieldShape.ElementOf(type);
                w.WriteStartArray();
                foreach (object? item in (IEnumerable)value) WriteValue(w, item, element, depth + 1);
                w.WriteEndArray();
                break;
            default:
                WriteObject(w, value, value.GetType(), depth + 1);
                break;
        }
    }

    static void WriteLeaf(Utf8JsonWriter w, object value)
    {
        switch (value)
        {
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case float f: WriteFloat(w, f); break;
            case double d: WriteDouble(w, d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case char c: w.WriteStringValue(c.ToString()); break;
            case ulong u: w.WriteNumberValue(u); break;
            case Enum e: w.WriteStringValue(EnumText(e)); break;
            case Vec2 v:
                w.WriteStartObject();
                w.WritePropertyName("x"); WriteFloat(w, v.x);
                w.WritePropertyName("y"); WriteFloat(w, v.y);
                w.WriteEndObject();
                break;
            case Vec3 v:
                w.WriteStartObject();
                w.WritePropertyName("x"); WriteFloat(w, v.x);
                w.WritePropertyName("y"); WriteFloat(w, v.y);
                w.WritePropertyName("z"); WriteFloat(w, v.z);
                w.WriteEndObject();
                break;
            case Color c:
                w.WriteStartObject();
                w.WritePropertyName("r"); WriteFloat(w, c.r);
                w.WritePropertyName("g"); WriteFloat(w, c.g);
                w.WritePropertyName("b"); WriteFloat(w, c.b);
                w.WritePropertyName("a"); WriteFloat(w, c.a);
                w.WriteEndObject();
                break;
            default:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    // A flags combination or an undeclared value has no single name; its number reads back all the same.
    static string EnumText(Enum e)
    {
        string text = e.ToString();
        return Enum.IsDefined(e.GetType(), e) ? text : Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
    }
}
