namespace Emberblade;

/// <summary>A rectangle of an atlas in pixels, y counted from the top row.</summary>
public readonly record struct AtlasRect(int x, int y, int width, int height);
