using Emberblade.Platform;

namespace Emberblade;

/// <summary>Finds the map's rooms and tunnels, so the world's back wall is drawn there instead of
/// its sky and hills showing through the rock. Open air is what the sky reaches through openings
/// wider than a door (a door, three cells high, closes a room); the rest of the open cells are inside.</summary>
public static class CaveBackWalls
{
    /// <summary>The back wall's map colour: reserved, never drawn in a map (its alpha is not 255).</summary>
    public static readonly Color32 Color = new(0x14, 0x10, 0x0E, 0xFE);

    public const string EntryName = "backwall";

    /// <summary>How near rock the sky's flood may pass: openings up to twice this plus one wide stay shut.</summary>
    public const int Clearance = 2;

    static readonly string[] Rock = ["ground", "slick"];

    /// <summary>The cells under the map's cells, with the back wall in every cave cell that nothing
    /// else lies under; <paramref name="under"/> (the liquid around a swimmer) is kept. Null when
    /// the table has no back wall, or when the level has no cave and nothing else lies under.</summary>
    public static LevelImage? Underlay(LevelImage map, LevelColorTable table, LevelImage? under)
    {
        if (table.Find(EntryName) == null) return under;
        int w = map.width, h = map.height;
        var solid = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                solid[y * w + x] = table.FamilyOf(map.GetPixel(x, y)) is { } f && Array.IndexOf(Rock, f.name) >= 0;

        bool[] sky = SkyReach(solid, w, h);
        Color32[]? pixels = null;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (solid[i] || sky[i] || under?.GetPixel(x, y).a > 0) continue;
                if (pixels == null)
                {
                    pixels = new Color32[w * h];
                    if (under != null)
                        for (int j = 0; j < h; j++)
                            for (int k = 0; k < w; k++) pixels[j * w + k] = under.GetPixel(k, j);
                }
                pixels[i] = Color;
            }
        return pixels == null ? under : new LevelImage(map.name, w, h, pixels);
    }

    /// <summary>The open cells the sky reaches: a flood from the top through the cells at least
    /// <see cref="Clearance"/> from rock, widened again by as much.</summary>
    static bool[] SkyReach(bool[] solid, int w, int h)
    {
        var clear = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) clear[y * w + x] = !NearRock(solid, w, h, x, y, Clearance);

        var flooded = new bool[w * h];
        var queue = new Queue<int>();
        for (int x = 0; x < w; x++)
        {
            int top = (h - 1) * w + x;
            if (!clear[top]) continue;
            flooded[top] = true;
            queue.Enqueue(top);
        }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue(), x = i % w, y = i / w;
            Visit(x - 1, y);
            Visit(x + 1, y);
            Visit(x, y - 1);
            Visit(x, y + 1);
        }

        var reached = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (solid[y * w + x]) continue;
                for (int dy = -Clearance; dy <= Clearance && !reached[y * w + x]; dy++)
                    for (int dx = -Clearance; dx <= Clearance; dx++)
                    {
                        int cx = x + dx, cy = y + dy;
                        if (cx < 0 || cx >= w || cy < 0) continue;
                        if (cy >= h || flooded[cy * w + cx]) { reached[y * w + x] = true; break; }
                    }
            }
        return reached;

        void Visit(int x, int y)
        {
            if (x < 0 || x >= w || y < 0 || y >= h) return;
            int i = y * w + x;
            if (flooded[i] || !clear[i]) return;
            flooded[i] = true;
            queue.Enqueue(i);
        }
    }

    // Past the map's sides the land goes on; above its top is open sky.
    static bool NearRock(bool[] solid, int w, int h, int x, int y, int radius)
    {
        for (int dy = -radius; dy <= radius; dy++)
            for (int dx = -radius; dx <= radius; dx++)
            {
                int cx = x + dx, cy = y + dy;
                if (cy >= h) continue;
                if (cx < 0 || cx >= w || cy < 0 || solid[cy * w + cx]) return true;
            }
        return false;
    }
}
