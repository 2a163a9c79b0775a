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
    public LevelColorEntry Add(string entryName, Color32 color, Template? template)
    {
        if (color.a == 0) throw new ContentException($"colour table {name}: {entryName} is transparent, which always means an empty cell");
        if (byName.TryGetValue(entryName, out LevelColorEntry? sameName))
            throw new ContentException($"colour table {name}: two entries are named {entryName} ({sameName.color} and {color})");
        if (byColor.TryGetValue(color, out LevelColorEntry? sameColor))
            throw new ContentException($"colour table {name}: {sameColor.name} and {entryName} both use the colour {color}");
        var entry = new LevelColorEntry(entryName, color, template);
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
    public LevelImage AutoTile(LevelImage map)
    {
        var pixels = new Color32[map.width * map.height];
        for (int y = 0; y < map.height; y++)
            for (int x = 0; x < map.width; x++)
            {
                Color32 c = map.GetPixel(x, y);
                LevelTileFamily? family = FamilyOf(c);
                if (family != null)
                {
                    LevelTileEdges open = LevelTileEdges.None;
                    if (y + 1 >= map.height || !family.Contains(map.GetPixel(x, y + 1))) open |= LevelTileEdges.Top;
                    if (y > 0 && !family.Contains(map.GetPixel(x, y - 1))) open |= LevelTileEdges.Bottom;
                    if (x > 0 && !family.Contains(map.GetPixel(x - 1, y))) open |= LevelTileEdges.Left;
                    if (x + 1 < map.width && !family.Contains(map.GetPixel(x + 1, y))) open |= LevelTileEdges.Right;
                    c = family.Variant(open);
                }
                pixels[y * map.width + x] = c;
            }
        return new LevelImage(map.name, map.width, map.height, pixels);
    }

    LevelTileFamily? FamilyOf(Color32 c)
    {
        foreach (LevelTileFamily f in families)
            if (f.Contains(c)) return f;
        return null;
    }
}
