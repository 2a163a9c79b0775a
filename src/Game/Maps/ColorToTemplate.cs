using Emberblade.Platform;

namespace Emberblade;

/// <summary>One entry of a level generator's colour table: the map colour and what is placed for it.</summary>
public sealed class ColorToTemplate
{
    public Color32 color;
    public Template template;

    public ColorToTemplate(Color32 color, Template template)
    {
        this.color = color;
        this.template = template;
    }

    /// <summary>Rejects a table that gives one colour twice, naming both entries; a map could never
    /// reach the second, so it is always an authoring slip.</summary>
    public static void CheckDistinct(IReadOnlyList<ColorToTemplate> table, string source)
    {
        var seen = new Dictionary<Color32, int>(table.Count);
        for (int i = 0; i < table.Count; i++)
        {
            if (seen.TryGetValue(table[i].color, out int first))
                throw new ContentException(
                    $"{source}: the colour table gives {table[i].color} twice: entry {first} ({table[first].template.name}) and entry {i} ({table[i].template.name})");
            seen.Add(table[i].color, i);
        }
    }
}
