using Emberblade.Platform;

namespace Emberblade;

/// <summary>A named colour of a world's map table. Markers (the hero's start) have no template:
/// the generator places nothing there and the level builder reads them.</summary>
public sealed class LevelColorEntry
{
    public readonly string name;
    public readonly Color32 color;
    public readonly Template? template;

    public LevelColorEntry(string name, Color32 color, Template? template)
    {
        this.name = name;
        this.color = color;
        this.template = template;
    }

    public override string ToString() => $"{name} {color}";
}
