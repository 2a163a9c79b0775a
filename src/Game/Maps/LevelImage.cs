using Emberblade.Platform;

namespace Emberblade;

/// <summary>A level map: one exact colour per cell, pixel (0, 0) at the bottom-left.</summary>
public sealed class LevelImage
{
    public readonly string name;
    public readonly int width;
    public readonly int height;
    readonly Color32[] pixels; // row 0 is the bottom row

    public LevelImage(string name, int width, int height, Color32[] bottomUpPixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"a map of {width} x {height} cells is empty");
        if (bottomUpPixels.Length != width * height)
            throw new ArgumentException($"{bottomUpPixels.Length} pixels do not fill a map of {width} x {height}");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = bottomUpPixels;
    }

    public Color32 GetPixel(int x, int y) => pixels[y * width + x];
}
