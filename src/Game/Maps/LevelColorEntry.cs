using Emberblade.Platform;

namespace Emberblade;

/// <summary>A named colour of a world's map table. Markers (the hero's start) have no template:
/// the generator places nothing there and the level builder reads them.</summary>
public sealed class LevelColorEntry
{
    public readonly string name;
    public readonly Color32 color;
    public readonly Template? template;
    /// <summary>What it places lives in a liquid: its cell is filled with the liquid below or beside it.</summary>
    public readonly bool inLiquid;

    public LevelColorEntry(string name, Color32 color, Template? template, bool inLiquid = false)
    {
        this.name = name;
        this.color = color;
        this.template = template;
        this.inLiquid = inLiquid;
    }

    public override string ToString() => $"{name} {color}";
}
