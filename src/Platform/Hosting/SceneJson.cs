/*
 * Turns engine objects into JSON through a Utf8JsonWriter that the caller owns and has positioned
 * where a value may go. WriteObject and WriteAssets are the main entry points; both take the field
 * list of a type from DumpFieldTable and send each field through WriteValue, which picks the
 * format by its kind. The class keeps no state, so the output depends only on the arguments and
 * that table.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Emberblade.Platform;

/// <summary>Writes scene objects and shared data assets in the form the dump and the trace share.
/// Floats are written in their shortest form that reads back exactly, in the invariant culture,
/// so two runs of the same game give the same bytes.</summary>
internal static class SceneJson
{
    public static JsonWriterOptions Options(bool indented) => new()
    {
        Indented = indented,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// JSON has no number for NaN or the infinities, so those become strings. Finite values are
    /// formatted as float, not widened: 0.1f gives 0.1, where its double value would give
    /// 0.10000000149011612.
    /// </summary>
    public static void WriteFloat(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
        else w.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    static void WriteDouble(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
        else w.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    public static void WriteVector(Utf8JsonWriter w, Vec3 v)
    {
        w.WriteStartArray();
        WriteFloat(w, v.x);
        WriteFloat(w, v.y);
        WriteFloat(w, v.z);
        w.WriteEndArray();
    }

    static void WriteVector(Utf8JsonWriter w, Vec2 v)
    {
        w.WriteStartArray();
        WriteFloat(w, v.x);
        WriteFloat(w, v.y);
        w.WriteEndArray();
    }

    /// <summary>
    /// The kind must match the boxed value: the casts below unbox, which demands the exact type and
    /// throws on null. Integers go through Convert instead, because one kind can then serve several
    /// widths.
    /// </summary>
    static void WriteValue(Utf8JsonWriter w, DumpFieldKind kind, object? value)
    {
        switch (kind)
        {
            case DumpFieldKind.Signed: w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case DumpFieldKind.Unsigned: w.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture)); break;
            case DumpFieldKind.Single: WriteFloat(w, (float)value!); break;
            case DumpFieldKind.Double: WriteDouble(w, (double)value!); break;
            case DumpFieldKind.Bool: w.WriteBooleanValue((bool)value!); break;
            case DumpFieldKind.Vec2: WriteVector(w, (Vec2)value!); break;
            case DumpFieldKind.Vec3: WriteVector(w, (Vec3)value!); break;
            case DumpFieldKind.String:
                if (value == null) w.WriteNullValue(); else w.WriteStringValue((string)value);
                break;
            default:
                // An asset reference is written as its name only; its contents appear once, under
                // that name, in WriteAssets.
                if (value is DataAsset asset) w.WriteStringValue(asset.name); else w.WriteNullValue();
                break;
        }
    }

    /// <summary>
    /// Leaves out the field named by skip, so the caller can write that key itself.
    /// </summary>
    static void WriteFields(Utf8JsonWriter w, object target, string? skip = null)
    {
        foreach ((string name, var field, DumpFieldKind kind) in DumpFieldTable.Of(target.GetType()).fields)
        {
            if (name == skip) continue;
            w.WritePropertyName(name);
            WriteValue(w, kind, field.GetValue(target));
        }
    }

    /// <summary>Every shared data asset by name: the value of its one field, or an object of its fields.</summary>
    public static void WriteAssets(Utf8JsonWriter w, AssetRegistry assets)
    {
        w.WriteStartObject();
        foreach (DataAsset asset in assets.All)
        {
            w.WritePropertyName(asset.name);
            var fields = DumpFieldTable.Of(asset.GetType()).fields;
            // An asset with one field of value 5 is written as "name": 5, without a nested object;
            // one with no fields becomes an empty object.
            if (fields.Length == 1)
            {
                WriteValue(w, fields[0].kind, fields[0].field.GetValue(asset));
                continue;
            }
            w.WriteStartObject();
            WriteFields(w, asset);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes one complete object value. Destroyed objects are not filtered here; the callers skip
    /// them first.
    /// </summary>
    public static void WriteObject(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteStartObject();
        w.WriteString("name", o.name);
        w.WriteString("tag", o.tag);
        w.WriteBoolean("active", o.activeInHierarchy);
        w.WritePropertyName("position");
        WriteVector(w, o.position);
        w.WritePropertyName("scale");
        WriteVector(w, o.scale);
        w.WritePropertyName("behaviours");
        w.WriteStartObject();
        IReadOnlyList<Behaviour> behaviours = o.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            Behaviour b = behaviours[i];
            w.WritePropertyName(KeyOf(behaviours, i));
            w.WriteStartObject();
            bool hasState = b is IHasState;
            // A behaviour with IHasState gets its "state" key from CurrentState below, so a field
            // of that name is skipped to avoid writing the key twice.
            WriteFields(w, b, hasState ? "state" : null);
            if (b is IHasState machine)
            {
                object? state = machine.CurrentState;
                if (state == null) w.WriteNull("state");
                else w.WriteString("state", state.GetType().Name);
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>The class name; a second behaviour of the same class on one object gets " (2)".</summary>
    static string KeyOf(IReadOnlyList<Behaviour> behaviours, int index)
    {
        // Counts exact type matches up to this index: for behaviours A, B, A the keys are "A", "B"
        // and "A (2)". The suffix keeps keys unique within the object and depends on the order of
        // the list.
        Type type = behaviours[index].GetType();
        int same = 1;
        for (int i = 0; i < index; i++) if (behaviours[i].GetType() == type) same++;
        return same == 1 ? type.Name : string.Create(CultureInfo.InvariantCulture, $"{type.Name} ({same})");
    }
}
