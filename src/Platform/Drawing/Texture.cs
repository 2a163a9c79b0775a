namespace Emberblade.Platform;

/// <summary>An RGBA8 image in memory, row 0 at the top. The desktop uploads it to the GPU on
/// first use and again whenever <see cref="version"/> changes, so code that edits
/// <see cref="pixels"/> calls <see cref="MarkChanged"/>.</summary>
public sealed class Texture
{
    public readonly string name;
    public readonly int width;
    public readonly int height;

    /// <summary>width × height × 4 bytes, R G B A, rows from the top.</summary>
    public readonly byte[] pixels;

    /// <summary>Bumped on every change of the pixels.</summary>
    public int version { get; private set; }

    Texture(string name, int width, int height, byte[] pixels)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    /// <summary>Wraps RGBA8 pixels (rows from the top); the array is kept, not copied.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"texture \"{name}\": size {width}x{height} is not positive");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"texture \"{name}\": {rgba.Length} bytes do not make {width}x{height} RGBA pixels");
        return new Texture(name, width, height, rgba);
    }

    /// <summary>A texture of one colour, handy for blocks and particles.</summary>
    public static Texture Solid(string name, int width, int height, Color color)
    {
        var rgba = new byte[width * height * 4];
        byte r = ToByte(color.r), g = ToByte(color.g), b = ToByte(color.b), a = ToByte(color.a);
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
        }
        return FromPixels(name, width, height, rgba);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
        version++;
    }

    /// <summary>Tells the renderer that <see cref="pixels"/> were edited directly.</summary>
    public void MarkChanged() => version++;

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override string ToString() => $"{name} ({width}x{height})";
}
