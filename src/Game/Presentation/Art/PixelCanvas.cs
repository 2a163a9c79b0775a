namespace Emberblade;

/// <summary>
/// An RGBA8 image, row 0 at the top, as textures store it. Art is placed by its bottom-left corner
/// with y going up, the way the world and the pivot count.
/// </summary>
public sealed class PixelCanvas
{
    public readonly int width;
    public readonly int height;
    /// <summary>RGBA8, 4 bytes a pixel, row 0 at the top.</summary>
    public readonly byte[] pixels;

    public PixelCanvas(int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas cannot have a negative size");
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>The pixel as 0xRRGGBBAA; y counts from the top row.</summary>
    public uint GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return (uint)(pixels[i] << 24 | pixels[i + 1] << 16 | pixels[i + 2] << 8 | pixels[i + 3]);
    }

    /// <summary>Sets the pixel from 0xRRGGBBAA; y counts from the top row.</summary>
    public void SetPixel(int x, int y, uint rgba)
    {
        int i = (y * width + x) * 4;
        pixels[i] = (byte)(rgba >> 24);
        pixels[i + 1] = (byte)(rgba >> 16);
        pixels[i + 2] = (byte)(rgba >> 8);
        pixels[i + 3] = (byte)rgba;
    }

    public bool IsEmpty()
    {
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 0) return false;
        return true;
    }

    /// <summary>
    /// Draws <paramref name="source"/> over this canvas with its bottom-left corner at (left, bottom),
    /// y going up. Transparent pixels that fall outside are dropped; the first visible one that falls
    /// outside is reported in <paramref name="outside"/> (bottom-up coordinates) and the call returns false.
    /// </summary>
    public bool Stamp(PixelCanvas source, int left, int bottom, out (int x, int y) outside)
    {
        outside = default;
        bool fits = true;
        for (int row = 0; row < source.height; row++)
        {
            int y = bottom + source.height - 1 - row;
            for (int col = 0; col < source.width; col++)
            {
                int si = (row * source.width + col) * 4;
                byte alpha = source.pixels[si + 3];
                if (alpha == 0) continue;
                int x = left + col;
                if (x < 0 || x >= width || y < 0 || y >= height)
                {
                    if (fits) outside = (x, y);
                    fits = false;
                    continue;
                }
                int di = ((height - 1 - y) * width + x) * 4;
                Blend(source.pixels, si, pixels, di);
            }
        }
        return fits;
    }

    /// <summary>Source-over in straight alpha; an opaque pixel simply replaces what is below.</summary>
    static void Blend(byte[] src, int si, byte[] dst, int di)
    {
        int sa = src[si + 3];
        if (sa == 255)
        {
            dst[di] = src[si]; dst[di + 1] = src[si + 1]; dst[di + 2] = src[si + 2]; dst[di + 3] = 255;
            return;
        }
        float a = sa / 255f;
        float da = dst[di + 3] / 255f;
        float outA = a + da * (1f - a);
        for (int c = 0; c < 3; c++)
        {
            float v = (src[si + c] * a + dst[di + c] * da * (1f - a)) / outA;
            dst[di + c] = (byte)MathF.Round(v);
        }
        dst[di + 3] = (byte)MathF.Round(outA * 255f);
    }

    /// <summary>A new canvas holding this one mirrored or turned.</summary>
    public PixelCanvas Transformed(PixelTransform transform)
    {
        bool quarter = transform is PixelTransform.Rotate90 or PixelTransform.Rotate270;
        var result = quarter ? new PixelCanvas(height, width) : new PixelCanvas(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                (int nx, int ny) = transform switch
                {
                    PixelTransform.MirrorX => (width - 1 - x, y),
                    PixelTransform.MirrorY => (x, height - 1 - y),
                    PixelTransform.Rotate90 => (height - 1 - y, x),
                    PixelTransform.Rotate180 => (width - 1 - x, height - 1 - y),
                    _ => (y, width - 1 - x),
                };
                Buffer.BlockCopy(pixels, (y * width + x) * 4, result.pixels, (ny * result.width + nx) * 4, 4);
            }
        }
        return result;
    }

    public bool SamePixels(PixelCanvas other) =>
        width == other.width && height == other.height && pixels.AsSpan().SequenceEqual(other.pixels);
}
