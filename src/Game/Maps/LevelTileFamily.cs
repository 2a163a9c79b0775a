using Emberblade.Platform;

namespace Emberblade;

/// <summary>Tiles of one kind that look different at their edges. Maps use the family's base
/// colour; auto-tiling replaces it per cell by the colour of the variant for the cell's open
/// sides, so the generator places the right-looking template.</summary>
public sealed class LevelTileFamily
{
    public readonly string name;
    /// <summary>The sides whose openness changes the look; other sides are ignored.</summary>
    public readonly LevelTileEdges edges;
    /// <summary>A liquid (water, lava): what swims in it is placed with the liquid around it.</summary>
    public bool liquid { get; init; }
    readonly Color32[] variants = new Color32[16];

    public LevelTileFamily(string name, Color32 baseColor, LevelTileEdges edges)
    {
        if (baseColor.b + (int)LevelTileEdges.All > 255)
            throw new ContentException($"tile family {name}: the blue of {baseColor} leaves no room for its edge variants");
        this.name = name;
        this.edges = edges;
        for (int k = 0; k < variants.Length; k++)
            variants[k] = new Color32(baseColor.r, baseColor.g, (byte)(baseColor.b + (k & (int)edges)), baseColor.a);
    }

    public Color32 baseColor => variants[0];

    /// <summary>The colour of the look with these open sides.</summary>
    public Color32 Variant(LevelTileEdges open) => variants[(int)(open & edges)];

    /// <summary>Every open-sides combination that has its own look, base first.</summary>
    public IEnumerable<LevelTileEdges> Looks()
    {
        for (int k = 0; k < variants.Length; k++)
            if ((k & ~(int)edges) == 0) yield return (LevelTileEdges)k;
    }

    /// <summary>A suffix naming the open sides ("", "T", "TL", "BLR"...), for template and art names.</summary>
    public static string Suffix(LevelTileEdges open)
    {
        string s = "";
        if ((open & LevelTileEdges.Top) != 0) s += "T";
        if ((open & LevelTileEdges.Bottom) != 0) s += "B";
        if ((open & LevelTileEdges.Left) != 0) s += "L";
        if ((open & LevelTileEdges.Right) != 0) s += "R";
        return s;
    }

    public bool Contains(Color32 c)
    {
        if (c.r != variants[0].r || c.g != variants[0].g || c.a != variants[0].a) return false;
        int k = c.b - variants[0].b;
        return k >= 0 && k < variants.Length && (k & ~(int)edges) == 0;
    }
}
