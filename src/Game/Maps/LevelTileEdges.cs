namespace Emberblade;

/// <summary>Which sides of a cell face away from its own kind: the look of an edge tile.</summary>
[Flags]
public enum LevelTileEdges
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Left = 4,
    Right = 8,
    All = Top | Bottom | Left | Right,
}
