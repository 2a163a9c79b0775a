using Emberblade.Platform;

namespace Emberblade;

/// <summary>A world's map colours by name: what each places, the markers the builder reads, and
/// the tile families whose look follows their neighbours. Names keep text maps readable.</summary>
public sealed class LevelColorTable
{
    public readonly string name;
    readonly List<LevelColorEntry> entries = new();
    readonly Dictionary<string, LevelColorEntry> byName = new(StringComparer.Ordinal);
    readonly Dictionary<Color32, LevelColorEntry> byColor = new();
    readonly List<LevelTileFamily> families = new();

    public LevelColorTable(string name) => this.name = name;

    public IReadOnlyList<LevelColorEntry> Entries => entries;
    public IReadOnlyList<LevelTileFamily> Families => families;

    /// <summary>Adds a colour; a repeated name or colour is a content error naming both entries.</summary>
    public LevelColorEntry Add(string entryName, Color32 color, Template? template, bool inLiquid = false)
    {
        if (color.a == 0) throw new ContentException($"colour table {name}: {entryName} is transparent, which always means an empty cell");
        if (byName.TryGetValue(entryName, out LevelColorEntry? sameName))
            throw new ContentException($"colour table {name}: two entries are named {entryName} ({sameName.color} and {color})");
        if (byColor.TryGetValue(color, out LevelColorEntry? sameColor))
            throw new ContentException($"colour table {name}: {sameColor.name} and {entryName} both use the colour {color}");
        var entry = new LevelColorEntry(entryName, color, template, inLiquid);
        entries.Add(entry);
        byName.Add(entryName, entry);
        byColor.Add(color, entry);
        return entry;
    }

    /// <summary>Adds a family of edge-aware tiles: its base under the family's name and one entry per
    /// look, named name + suffix, each with the template <paramref name="templateFor"/> gives.</summary>
    public LevelTileFamily AddFamily(LevelTileFamily family, Func<LevelTileEdges, Template> templateFor)
    {
        foreach (LevelTileEdges look in family.Looks())
        {
            string entryName = look == LevelTileEdges.None ? family.name : family.name + "-" + LevelTileFamily.Suffix(look);
            Add(entryName, family.Variant(look), templateFor(look));
        }
        families.Add(family);
        return family;
    }

    public LevelColorEntry? Find(string entryName) => byName.TryGetValue(entryName, out var e) ? e : null;
    public LevelColorEntry? Find(Color32 color) => byColor.TryGetValue(color, out var e) ? e : null;

    /// <summary>The generator's table: every colour that places something, in table order.</summary>
    public List<ColorToTemplate> ToMappings()
    {
        var list = new List<ColorToTemplate>(entries.Count);
        foreach (LevelColorEntry e in entries)
            if (e.template != null) list.Add(new ColorToTemplate(e.color, e.template));
        return list;
    }

    /// <summary>A copy of the map with every family tile replaced by the look its neighbours call
    /// for. Beyond the map's sides and bottom the land goes on; above its top is open sky.</summary>
    public LevelImage AutoTile(LevelImage map) => AutoTile(map, out _);

    /// <summary>As <see cref="AutoTile(LevelImage)"/>; <paramref name="liquids"/> holds, for each
    /// cell whose object lives in a liquid, the look of the liquid that fills it (the liquid below
    /// it, else beside it), so a fish or a turtle leaves no hole in its lava; null when none does.</summary>
    public LevelImage AutoTile(LevelImage map, out LevelImage? liquids)
    {
        LevelImage filled = FillSwimmers(map, out bool any);
        var pixels = new Color32[map.width * map.height];
        Color32[]? under = any ? new Color32[map.width * map.height] : null;
        for (int y = 0; y < map.height; y++)
            for (int x = 0; x < map.width; x++)
            {
                Color32 c = filled.GetPixel(x, y);
                LevelTileFamily? family = FamilyOf(c);
                if (family != null)
                {
                    LevelTileEdges open = LevelTileEdges.None;
                    if (y + 1 >= map.height || !family.Contains(filled.GetPixel(x, y + 1))) open |= LevelTileEdges.Top;
                    if (y > 0 && !family.Contains(filled.GetPixel(x, y - 1))) open |= LevelTileEdges.Bottom;
                    if (x > 0 && !family.Contains(filled.GetPixel(x - 1, y))) open |= LevelTileEdges.Left;
                    if (x + 1 < map.width && !family.Contains(filled.GetPixel(x + 1, y))) open |= LevelTileEdges.Right;
                    c = family.Variant(open);
                }
                Color32 own = map.GetPixel(x, y);
                if (under != null && !own.Equals(filled.GetPixel(x, y)))
                {
                    under[y * map.width + x] = c; // the liquid under the swimmer, which keeps its own cell
                    c = own;
                }
                pixels[y * map.width + x] = c;
            }
        liquids = under == null ? null : new LevelImage(map.name, map.width, map.height, under);
        return new LevelImage(map.name, map.width, map.height, pixels);
    }

    /// <summary>The map with each swimmer's cell taken by the liquid below it, else left or right of it.</summary>
    LevelImage FillSwimmers(LevelImage map, out bool any)
    {
        any = false;
        Color32[]? pixels = null;
        for (int y = 0; y < map.height; y++)
            for (int x = 0; x < map.width; x++)
            {
                if (Find(map.GetPixel(x, y)) is not { inLiquid: true }) continue;
                Color32? liquid = Liquid(map, x, y - 1) ?? Liquid(map, x - 1, y) ?? Liquid(map, x + 1, y);
                if (liquid is not Color32 l) continue;
                pixels ??= CopyPixels(map);
                pixels[y * map.width + x] = l;
                any = true;
            }
        return pixels == null ? map : new LevelImage(map.name, map.width, map.height, pixels);
    }

    Color32? Liquid(LevelImage map, int x, int y)
    {
        if (x < 0 || y < 0 || x >= map.width || y >= map.height) return null;
        LevelTileFamily? f = FamilyOf(map.GetPixel(x, y));
        return f is { liquid: true } ? f.baseColor : null;
    }

    static Color32[] CopyPixels(LevelImage map)
    {
        var pixels = new Color32[map.width * map.height];
        for (int y = 0; y < map.height; y++)
            for (int x = 0; x < map.width; x++) pixels[y * map.width + x] = map.GetPixel(x, y);
        return pixels;
    }

    public LevelTileFamily? FamilyOf(Color32 c)
    {
        foreach (LevelTileFamily f in families)
            if (f.Contains(c)) return f;
        return null;
    }
}
