using Emberblade.Platform;

namespace Emberblade;

/// <summary>Simple drawn-in-code tiles for test grounds such as the sandbox: 16 × 16 pixels,
/// one world unit each. Real levels use authored tile art.</summary>
public static class TileArt
{
    const int N = 16;

    static Sprite Make(string name, Func<int, int, Color> pixel)
    {
        var rgba = new byte[N * N * 4];
        for (int y = 0; y < N; y++)
        for (int x = 0; x < N; x++)
        {
            Color c = pixel(x, y); // y = 0 is the top row
            int i = (y * N + x) * 4;
            rgba[i] = (byte)(GameMath.Clamp01(c.r) * 255f);
            rgba[i + 1] = (byte)(GameMath.Clamp01(c.g) * 255f);
            rgba[i + 2] = (byte)(GameMath.Clamp01(c.b) * 255f);
            rgba[i + 3] = (byte)(GameMath.Clamp01(c.a) * 255f);
        }
        return new Sprite(name, Texture.FromPixels(name, N, N, rgba), 0, 0, N, N, Vec2.zero);
    }

    static float Hash(int x, int y) => ((x * 73856093) ^ (y * 19349663)) % 7 / 7f;

    public static readonly Sprite Ground = Make("tile/ground", (x, y) =>
    {
        if (y < 3) return y == 2 ? new Color(0.2f, 0.45f, 0.2f) : new Color(0.36f, 0.72f, 0.3f);
        float n = Hash(x, y) * 0.06f;
        return (x + y * 3) % 9 == 0 ? new Color(0.36f + n, 0.24f, 0.16f) : new Color(0.5f + n, 0.34f + n, 0.22f);
    });

    // Ground under ground: the same earth without the grass.
    public static readonly Sprite Dirt = Make("tile/dirt", (x, y) =>
    {
        float n = Hash(x, y) * 0.06f;
        return (x + y * 3) % 9 == 0 ? new Color(0.36f + n, 0.24f, 0.16f) : new Color(0.5f + n, 0.34f + n, 0.22f);
    });

    public static readonly Sprite Stone = Make("tile/stone", (x, y) =>
    {
        bool mortar = y % 8 == 7 || (x + (y / 8) * 8) % 16 == 15;
        float n = Hash(x, y) * 0.05f;
        return mortar ? new Color(0.22f, 0.22f, 0.28f) : new Color(0.45f + n, 0.45f + n, 0.52f + n);
    });

    public static readonly Sprite OneWay = Make("tile/oneway", (x, y) =>
    {
        if (y > 5) return Color.clear;
        if (y == 0) return new Color(0.85f, 0.62f, 0.32f);
        if (y == 5 || x % 8 == 7) return new Color(0.35f, 0.2f, 0.1f);
        return new Color(0.66f, 0.44f, 0.22f);
    });

    // A low spring in the bottom half of its cell: a red plate on silver coils.
    public static readonly Sprite Spring = Make("tile/spring", (x, y) =>
    {
        if (y < 8) return Color.clear;
        if (y < 10) return x is > 0 and < 15 ? (y == 8 ? new Color(1f, 0.45f, 0.4f) : new Color(0.85f, 0.15f, 0.15f)) : Color.clear;
        if (y < 14) return (y % 2 == 0) && x is > 3 and < 12 ? new Color(0.85f, 0.85f, 0.9f) : Color.clear;
        return x is > 2 and < 13 ? new Color(0.3f, 0.3f, 0.35f) : Color.clear;
    });

    public static readonly Sprite Water = Make("tile/water", (x, y) =>
        y == 0 ? new Color(0.75f, 0.9f, 1f, 0.8f) : new Color(0.2f, 0.45f, 0.85f, 0.55f));

    // A sheet of ice over the ground below it.
    public static readonly Sprite Ice = Make("tile/ice", (x, y) =>
    {
        if (y < 12) return Color.clear;
        if (y == 12) return new Color(0.9f, 0.97f, 1f, 0.95f);
        return (x - y + 32) % 7 == 0 ? new Color(0.95f, 1f, 1f, 0.9f) : new Color(0.6f, 0.82f, 0.95f, 0.85f);
    });

    // Two steel spikes in the bottom half of the cell, lit from the left.
    public static readonly Sprite Spikes = Make("tile/spikes", (x, y) =>
    {
        if (y >= 15) return new Color(0.3f, 0.3f, 0.35f);
        int local = x % 8;
        float halfWidth = (y - 7) / 2f; // tip at row 8, base 8 pixels wide at row 15
        if (y < 8 || MathF.Abs(local - 3.5f) > halfWidth) return Color.clear;
        return local < 4 ? new Color(0.88f, 0.88f, 0.93f) : new Color(0.55f, 0.55f, 0.62f);
    });
}
