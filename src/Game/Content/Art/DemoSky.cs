using Emberblade.Platform;

namespace Emberblade;

/// <summary>The demo's night sky, painted in code: a gradient whose bands meet in a checker, with
/// stars strewn by a hash. As a sprite grid it would be 144 rows of noise that no one could edit;
/// here the two colours and the star density are the whole of it.</summary>
internal static class DemoSky
{
    public static Texture Paint()
    {
        // One texel a texel: 256 × 144 covers the 16 × 9 view.
        const int skyW = 256, skyH = 144;
        var sky = new byte[skyW * skyH * 4];
        Color top = Rgb(0x140c2a), bottom = Rgb(0x6b3a5c);
        for (int y = 0; y < skyH; y++)
            for (int x = 0; x < skyW; x++)
            {
                float t = y / (float)(skyH - 1);
                // Bands of the gradient meet in a checker, not a hard line.
                float shade = MathF.Floor(t * 10f + ((x + y) % 2) * 0.5f) / 10f;
                Color c = Mix(top, bottom, shade);
                uint n = Hash(x, y, 3);
                if (t < 0.65f && n % 211 == 0) c = Mix(c, Color.white, n % 3 == 0 ? 0.95f : 0.45f);
                Put(sky, skyW, x, y, c);
            }
        return Texture.FromPixels("demo/sky", skyW, skyH, sky);
    }

    static void Put(byte[] px, int w, int x, int y, Color c)
    {
        int i = (y * w + x) * 4;
        px[i] = (byte)(c.r * 255f + 0.5f);
        px[i + 1] = (byte)(c.g * 255f + 0.5f);
        px[i + 2] = (byte)(c.b * 255f + 0.5f);
        px[i + 3] = (byte)(c.a * 255f + 0.5f);
    }

    public static Color Rgb(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    static Color Mix(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    static uint Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }
}
