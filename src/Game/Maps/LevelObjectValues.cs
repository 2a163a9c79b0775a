/*
 * Turns the "objects" list of a level's sidecar into entries and puts their values on the objects
 * placed in the level. LevelSidecar.Parse calls ParseList, which checks the JSON alone and refuses
 * the whole list at the first bad entry. LevelSource.Read then calls Check, which tries each entry
 * on a probe object built from the template the map's colour stands for. ApplyTo later gives the
 * values to a placed object without checking again, so Check has to come first. An optional value
 * stays null when the entry leaves it out, and that null is what keeps the template's own value.
 */
using System.Text.Json;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>One entry of a sidecar's <c>objects</c> list: the values for the object placed at one
/// cell. Only the fields given are set; the object keeps its template's values for the rest.</summary>
public sealed class LevelObjectValues
{
    /// <summary>
    /// These names are both the JSON members that Parse accepts and the strings Check hands to
    /// IPlacedValues.Takes, so changing one changes the file format and what a taker must answer
    /// to.
    /// </summary>
    public const string Route = "route";
    public const string Speed = "speed";
    public const string Wait = "wait";
    public const string Ease = "ease";
    public const string Cyclic = "cyclic";
    public const string Offset = "offset";
    public const string Period = "period";
    public const string Text = Signpost.TextField;

    /// <summary>Past this a route is a slip, not a level.</summary>
    public const int MaxRoutePoints = 64;

    /// <summary>
    /// The cell is the entry's key, unique within a list. Parsing refuses negatives, but only Check
    /// compares the cell with the real map's size.
    /// </summary>
    public int x, y;
    /// <summary>Offsets in cells from the object's own cell; the first is usually [0, 0].</summary>
    public Vec3[]? route;
    /// <summary>
    /// Null means "not given", which is not the same as 0: a wait of 0 replaces the template's
    /// wait. Parsed speed and period are above 0, the other three at least 0.
    /// </summary>
    public float? speed, wait, ease, offset, period;
    public bool? cyclic;
    /// <summary>A signpost's hint, its actions in braces.</summary>
    public string? text;
    /// <summary>The fields the entry gives, in the order written.</summary>
    public readonly List<string> fields = new();

    public string CellText => $"({x}, {y})";

    /// <summary>
    /// An empty array gives an empty list, for which Check has nothing to do.
    /// </summary>
    public static List<LevelObjectValues> ParseList(string path, JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array) throw Fault(path, "\"objects\" must be an array of objects");
        var all = new List<LevelObjectValues>();
        foreach (JsonElement item in list.EnumerateArray())
        {
            LevelObjectValues v = Parse(path, item);
            // Two entries for one cell would both apply to the same object, so the later one is
            // refused here instead of silently winning.
            foreach (LevelObjectValues other in all)
                if (other.x == v.x && other.y == v.y) throw Fault(path, $"\"objects\" gives the cell {v.CellText} twice");
            all.Add(v);
        }
        return all;
    }

    /// <summary>
    /// Goes through the members twice: the cell is found first, so that a message about another
    /// member can name it even when "cell" is written last.
    /// </summary>
    static LevelObjectValues Parse(string path, JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) throw Fault(path, "each entry of \"objects\" is an object with a \"cell\"");
        var v = new LevelObjectValues();
        bool hasCell = false;
        foreach (JsonProperty p in item.EnumerateObject())
        {
            if (p.Name == "cell")
            {
                (v.x, v.y) = WholePair(path, "objects.cell", p.Value, 0);
                hasCell = true;
            }
        }
        if (!hasCell) throw Fault(path, "an entry of \"objects\" has no \"cell\"");
        foreach (JsonProperty p in item.EnumerateObject())
        {
            string member = $"objects {v.CellText}.{TextExcerpt.Of(p.Name, 40)}";
            switch (p.Name)
            {
                // Skips the fields.Add below, or Check would ask the object whether it takes a
                // field called "cell".
                case "cell": continue;
                case Route: v.route = ReadRoute(path, member, p.Value); break;
                case Speed: v.speed = Positive(path, member, p.Value); break;
                case Wait: v.wait = NonNegative(path, member, p.Value); break;
                case Ease: v.ease = NonNegative(path, member, p.Value); break;
                case Offset: v.offset = NonNegative(path, member, p.Value); break;
                case Period: v.period = Positive(path, member, p.Value); break;
                case Text:
                    if (p.Value.ValueKind != JsonValueKind.String) throw Fault(path, $"\"{member}\" must be a string");
                    v.text = p.Value.GetString()!;
                    break;
                case Cyclic:
                    // JSON true and false are two separate value kinds, so each is matched by
                    // itself; null or "true" in quotes is refused.
                    v.cyclic = p.Value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw Fault(path, $"\"{member}\" must be true or false"),
                    };
                    break;
                default: throw Fault(path, $"unknown member \"{member}\"");
            }
            // Reached only once the value has passed its test, so each name listed here has its
            // value set.
            v.fields.Add(p.Name);
        }
        return v;
    }

    /// <summary>
    /// Judges only the form of the points. A route of none or one passes here and is left to
    /// RouteFault.
    /// </summary>
    static Vec3[] ReadRoute(string path, string member, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Fault(path, $"\"{member}\" must be an array of cell offsets [x, y]");
        int n = value.GetArrayLength();
        // The count is tested before the array is allocated and filled.
        if (n > MaxRoutePoints) throw Fault(path, $"\"{member}\" has {n} points; at most {MaxRoutePoints}");
        var points = new Vec3[n];
        for (int i = 0; i < n; i++)
        {
            (int px, int py) = WholePair(path, member, value[i], int.MinValue);
            points[i] = new Vec3(px, py, 0f);
        }
        return points;
    }

    /// <summary>
    /// Takes exactly two whole numbers of at least min, each no further from 0 than the largest
    /// width and height added together. The kind is tested before TryGetInt32, which throws on a
    /// value that is not a number. Math.Abs works on a long because it would overflow on
    /// int.MinValue.
    /// </summary>
    static (int, int) WholePair(string path, string member, JsonElement v, int min)
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number
            && v[0].TryGetInt32(out int a) && v[1].TryGetInt32(out int b) && a >= min && b >= min
            && Math.Abs((long)a) <= LevelMapLoader.MaxWidth + LevelMapLoader.MaxHeight && Math.Abs((long)b) <= LevelMapLoader.MaxWidth + LevelMapLoader.MaxHeight)
            return (a, b);
        // The minimum also picks the wording: 0 means a cell was wanted, anything else a route
        // offset, which may be negative.
        string what = min == 0 ? "a cell [x, y] of whole numbers from 0" : "a list of cell offsets [x, y] in whole numbers";
        throw Fault(path, $"\"{member}\" must be {what}");
    }

    /// <summary>
    /// Finiteness is tested after narrowing: 1e39 is a finite double but becomes infinity as a
    /// float, so it is refused.
    /// </summary>
    static float Number(string path, string member, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !float.IsFinite((float)d))
            throw Fault(path, $"\"{member}\" must be a finite number");
        return (float)d;
    }

    static float NonNegative(string path, string member, JsonElement v)
    {
        float f = Number(path, member, v);
        return f >= 0f ? f : throw Fault(path, $"\"{member}\" is {f}; it cannot be negative");
    }

    /// <summary>
    /// Tests the narrowed float, so 1e-50, above 0 as written, becomes 0 and is refused.
    /// </summary>
    static float Positive(string path, string member, JsonElement v)
    {
        float f = Number(path, member, v);
        return f > 0f ? f : throw Fault(path, $"\"{member}\" is {f}; it must be more than 0");
    }

    /// <summary>
    /// Line and column are 0 because a JsonElement does not tell where in the text it stood; the
    /// message names the member instead.
    /// </summary>
    static LevelFormatException Fault(string path, string message) => new(path, 0, 0, message);

    /// <summary>What is wrong with a route for a walk that divides by each leg's length, or null.</summary>
    public static string? RouteFault(Vec3[] route, bool cyclic)
    {
        if (route.Length < 2) return $"the route has {route.Length} point{(route.Length == 1 ? "" : "s")}; it needs at least two";
        // Only neighbours are compared, so a route may come back to a point: [0, 0], [3, 0], [0,
        // 0] passes when it is not cyclic.
        for (int i = 0; i + 1 < route.Length; i++)
            if (route[i] == route[i + 1]) return $"the route repeats the point {Show(route[i])} at {i} and {i + 1}";
        // A cyclic route has one more leg, from the last point to the first, which would have no
        // length here.
        if (cyclic && route[^1] == route[0]) return $"the cyclic route ends where it starts, at {Show(route[0])}";
        return null;
    }

    static string Show(Vec3 p) => $"[{p.x}, {p.y}]";

    /// <summary>Checks every entry against the map before the level runs: a placed object at its cell
    /// that takes each field, and values that make a route it can walk.</summary>
    public static void Check(IReadOnlyList<LevelObjectValues> entries, LevelImage map, IReadOnlyList<ColorToTemplate> table,
        Engine engine, string sidecarPath)
    {
        if (entries.Count == 0) return;
        var byColor = new Dictionary<Color32, Template>();
        // TryAdd keeps the first template of a colour and does not throw on a repeat.
        foreach (ColorToTemplate entry in table) byColor.TryAdd(entry.color, entry.template);
        var takers = new List<IPlacedValues>();
        foreach (LevelObjectValues v in entries)
        {
            string at = $"{sidecarPath}: the object at cell {v.CellText}";
            // Upper bounds are enough, as parsing has already refused negative cells.
            if (v.x >= map.width || v.y >= map.height) throw new ContentException($"{at} lies outside the map ({map.width} x {map.height})");
            Color32 c = map.GetPixel(v.x, v.y);
            if (c.a == 0 || !byColor.TryGetValue(c, out Template? template))
                throw new ContentException($"{at}: nothing is placed there to take \"{v.fields.FirstOrDefault() ?? "cell"}\"");
            // The values are tried on this probe, so a bad entry is reported before any object of
            // the level has received it.
            SceneObject probe = template.Build(engine);
            at += $" ({probe.name})";
            takers.Clear();
            probe.GetBehavioursInChildren(takers, includeInactive: true);
            // One taker among the object and its children is enough for a field. An entry with
            // only a cell passes this loop.
            foreach (string field in v.fields)
                if (!takers.Any(t => t.Takes(field)))
                    throw new ContentException($"{at} has no \"{field}\"");
            foreach (IPlacedValues t in takers)
            {
                // Apply comes before Fault, so the fault is judged with the entry's values in
                // place.
                t.Apply(v);
                if (t.Fault() is string fault) throw new ContentException($"{at}: {fault}");
            }
        }
    }

    /// <summary>True for the fields a route walker takes.</summary>
    public static bool IsRouteField(string field) => field is Route or Speed or Wait or Ease or Cyclic;

    /// <summary>A route walker's values, each kept where the entry does not give it.</summary>
    public void ApplyRoute(ref Vec3[] localWaypoints, ref float speed, ref float waitTime, ref float easeAmount, ref bool cyclic)
    {
        // The entry outlives one build, since LevelSource keeps its content across restarts. Each
        // walker gets its own array, so changing its waypoints leaves the entry as it was read.
        if (route != null) localWaypoints = (Vec3[])route.Clone();
        // The parameters hide the fields of the same name, hence "this."; a null field leaves the
        // caller's value alone.
        speed = this.speed ?? speed;
        waitTime = wait ?? waitTime;
        easeAmount = ease ?? easeAmount;
        cyclic = this.cyclic ?? cyclic;
    }

    /// <summary>Gives a placed object its entry's values.</summary>
    public void ApplyTo(SceneObject placed, List<IPlacedValues> scratch)
    {
        // The caller's list is only working space: it is emptied first and holds this object's
        // behaviours afterwards.
        scratch.Clear();
        placed.GetBehavioursInChildren(scratch, includeInactive: true);
        foreach (IPlacedValues t in scratch) t.Apply(this);
    }
}
