/*
 * Reads a level's JSON sidecar into plain values, refusing anything it does not know. Load reads
 * the file within a size limit and passes the text to Parse, which fills a new object member by
 * member and then checks the rules that span several members. Members left out keep the defaults
 * set on the fields. Failures here are LevelFormatExceptions, which LevelSource.Read rethrows as
 * ContentException. Whether the world and look exist is decided there too, as this class knows no
 * themes.
 */
using System.Text.Json;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>What a level's map cannot say, read from the JSON file beside it: the world theme,
/// the camera's values, and the boss arena's doors. Every member may be left out (without
/// <c>world</c>, the level's name tells it); an unknown member or a wrong type is an error naming
/// the file and the member.</summary>
public sealed class LevelSidecar
{
    /// <summary>
    /// Replaces the map's own extension: traps.map goes with traps.json in the same folder.
    /// </summary>
    public const string Extension = ".json";

    /// <summary>A sidecar is a few lines; anything past this is not one.</summary>
    public const long MaxBytes = 64 * 1024;

    /// <summary>0 when the sidecar does not say.</summary>
    public int world;
    public string title = "";
    public bool traslate;
    /// <summary>One of the world's looks by name ("dusk"); "" for the world's own.</summary>
    public string look = "";

    /// <summary>
    /// The camera's defaults stand one by one: a "camera" giving only "magnitude" leaves the other
    /// four as they are here.
    /// </summary>
    public float verticalOffset = 1f;
    /// <summary>
    /// Width and height, both above 0 when read. LevelScenes.Build starts the camera half this
    /// height plus verticalOffset above the hero's start, 1.5 + 1 = 2.5 by default, before clamping
    /// to the map.
    /// </summary>
    public Vec2 focusAreaSize = new(2f, 3f);
    public float lookSmoothTimeY = 0.2f;
    public float magnitude = 0.3f;
    public float shakeTime = 0.2f;

    /// <summary>
    /// Needs both doors, which Parse enforces. LevelSource also leaves out the cave back walls when
    /// it is set.
    /// </summary>
    public bool bossLevel;
    /// <summary>The cells of the arena's left and right doors; only their x bounds the view.</summary>
    public Vec2? doorStart, doorEnd;

    /// <summary>Values for single placed objects, by cell.</summary>
    public List<LevelObjectValues> objects = new();

    /// <summary>
    /// A missing sidecar is an error, not a set of defaults; a level whose name gives its world can
    /// do with "{}".
    /// </summary>
    public static LevelSidecar Load(string path)
    {
        // The path is looked at again only after a failed read, to tell a missing file from one
        // that is there but cannot be used.
        if (!TextFile.TryRead(path, MaxBytes, out string text, out TextFault fault))
            throw new LevelFormatException(path, fault.line, fault.column,
                File.Exists(path) || Directory.Exists(path) ? fault.message : "the level's sidecar file is missing");
        return Parse(path, text);
    }

    /// <summary>
    /// The path serves only for messages; the text is all that is read.
    /// </summary>
    public static LevelSidecar Parse(string path, string text)
    {
        if (!StrictJson.TryParse(text, allowComments: true, out JsonDocument? doc, out TextFault fault))
            throw new LevelFormatException(path, fault.line, fault.column, fault.message);
        // Elements cannot be used once the document is disposed, so what is kept is copied out as
        // numbers, strings and lists within this block.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFormatException(path, 0, 0, "the sidecar is one JSON object");
            var s = new LevelSidecar();
            // Tells a "world" written as 0 from one left out, since both leave the field at 0. The
            // first is an error, the second lets the level's name decide.
            bool hasWorld = false;
            foreach (JsonProperty p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "world": s.world = Int(path, p); hasWorld = true; break;
                    case "title": s.title = String(path, p); break;
                    case "traslate": s.traslate = Bool(path, p); break;
                    case "look": s.look = String(path, p); break;
                    case "camera": ReadCamera(path, p.Value, s); break;
                    case "bossLevel": s.bossLevel = Bool(path, p); break;
                    case "doorStart": s.doorStart = Cell(path, p); break;
                    case "doorEnd": s.doorEnd = Cell(path, p); break;
                    case "objects": s.objects = LevelObjectValues.ParseList(path, p.Value); break;
                    default: throw Unknown(path, p.Name);
                }
            }
            // These checks wait for the end of the loop because members may come in any order:
            // "bossLevel" may stand before its doors.
            if (hasWorld && s.world < 1) throw new LevelFormatException(path, 0, 0, $"\"world\" is {s.world}; worlds count from 1");
            if (s.bossLevel && (s.doorStart == null || s.doorEnd == null))
                throw new LevelFormatException(path, 0, 0, "a boss level names its arena's \"doorStart\" and \"doorEnd\" cells");
            // Holds for levels without a boss too, when both doors are given. Equal columns also
            // fail, so [10, 2] and [10, 5] are refused; the rows play no part.
            if (s.doorStart is Vec2 a && s.doorEnd is Vec2 b && b.x <= a.x)
                throw new LevelFormatException(path, 0, 0, "\"doorEnd\" lies left of \"doorStart\"");
            return s;
        }
    }

    /// <summary>
    /// Writes straight into the sidecar being built, so members not mentioned keep their defaults.
    /// </summary>
    static void ReadCamera(string path, JsonElement camera, LevelSidecar s)
    {
        if (camera.ValueKind != JsonValueKind.Object) throw WrongType(path, "camera", "an object");
        foreach (JsonProperty p in camera.EnumerateObject())
        {
            // The longer name is for messages only; the switch goes by the bare one.
            string member = "camera." + p.Name;
            switch (p.Name)
            {
                case "verticalOffset": s.verticalOffset = Number(path, member, p.Value); break;
                case "focusAreaSize":
                    Vec2 size = Pair(path, member, p.Value);
                    // Both sides must be above 0, so [2, 0] is refused.
                    if (!(size.x > 0f && size.y > 0f)) throw new LevelFormatException(path, 0, 0, $"\"{member}\" needs a positive width and height");
                    s.focusAreaSize = size;
                    break;
                case "lookSmoothTimeY": s.lookSmoothTimeY = NonNegative(path, member, p.Value); break;
                case "magnitude": s.magnitude = NonNegative(path, member, p.Value); break;
                case "shakeTime": s.shakeTime = NonNegative(path, member, p.Value); break;
                default: throw Unknown(path, member);
            }
        }
    }

    /// <summary>
    /// Both 1.5 and 3000000000 fail: one is not whole, the other does not fit in 32 bits.
    /// </summary>
    static int Int(string path, JsonProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v)) throw WrongType(path, p.Name, "a whole number");
        return v;
    }

    static bool Bool(string path, JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw WrongType(path, p.Name, "true or false"),
    };

    /// <summary>
    /// An empty string passes, but null is refused; leaving the member out is the way to keep the
    /// default.
    /// </summary>
    static string String(string path, JsonProperty p) =>
        p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw WrongType(path, p.Name, "a string");

    static float Number(string path, string member, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) throw WrongType(path, member, "a number");
        // The narrowed value is tested, as a number such as 1e39 fits a double but turns into
        // infinity as a float.
        if (!v.TryGetDouble(out double d) || !float.IsFinite((float)d)) throw WrongType(path, member, "a finite number");
        float f = (float)d;
        return f;
    }

    static float NonNegative(string path, string member, JsonElement v)
    {
        float f = Number(path, member, v);
        if (f < 0f) throw new LevelFormatException(path, 0, 0, $"\"{member}\" is {f}; it cannot be negative");
        return f;
    }

    /// <summary>
    /// The length is settled before either item is read, so indexing cannot run past the end.
    /// </summary>
    static Vec2 Pair(string path, string member, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw WrongType(path, member, "an array of two numbers");
        return new Vec2(Number(path, member, v[0]), Number(path, member, v[1]));
    }

    /// <summary>
    /// Works on floats, so 4.0 counts as whole and 4.5 does not, while a cell in "objects" must be
    /// written as a plain integer.
    /// </summary>
    static Vec2 Cell(string path, JsonProperty p)
    {
        Vec2 c = Pair(path, p.Name, p.Value);
        if (c.x != MathF.Floor(c.x) || c.y != MathF.Floor(c.y) || c.x < 0f || c.y < 0f)
            throw WrongType(path, p.Name, "a cell [x, y] of whole numbers from 0");
        // The map is not loaded yet, so the limit is the largest size a map may have. Columns
        // count from 0, so MaxWidth itself is already outside.
        if (c.x >= LevelMapLoader.MaxWidth || c.y >= LevelMapLoader.MaxHeight)
            throw new LevelFormatException(path, 0, 0,
                $"\"{p.Name}\" lies outside the largest level ({LevelMapLoader.MaxWidth} x {LevelMapLoader.MaxHeight} cells)");
        return c;
    }

    static LevelFormatException Unknown(string path, string member) =>
        new(path, 0, 0, $"unknown member \"{TextExcerpt.Of(member, 40)}\"");

    /// <summary>
    /// The last argument finishes the sentence, as in "title" must be a string.
    /// </summary>
    static LevelFormatException WrongType(string path, string member, string expected) =>
        new(path, 0, 0, $"\"{TextExcerpt.Of(member, 40)}\" must be {expected}");
}
