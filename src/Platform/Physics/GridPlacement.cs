namespace Emberblade.Platform;

/// <summary>Where the broad phase keeps a collider.</summary>
internal enum GridPlacement
{
    None,
    Cells,
    Large,
}
