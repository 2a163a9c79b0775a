namespace Emberblade;

/// <summary>How a part is turned before it is drawn into a frame. Turns are clockwise as seen on screen.</summary>
public enum PixelTransform
{
    MirrorX,
    MirrorY,
    Rotate90,
    Rotate180,
    Rotate270,
}
