/*
 * Textures are built as arrays of four bytes a texel, red, green, blue and alpha, with row 0 as
 * the top of the picture. The sky, ridges, tiles, pine and moon compute a colour for each texel,
 * while the small figures go through Paint, which looks characters up in a palette. Both ways
 * write through Put, and a texel that is never written stays zero and so transparent. The speckles
 * and stars come from Hash, which depends only on its arguments, so the same art comes out on each
 * run.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The demo scene's art, painted in code: rows of characters for the small figures,
/// a little arithmetic for the sky, the ridges, the tiles and the trees.</summary>
internal static class DemoArt
{
    public static Texture Sky()
    {
        // One texel a texel: 256 × 144 covers the 16 × 9 view.
        const int skyW = 256, skyH = 144;
        var sky = new byte[skyW * skyH * 4];
        Color top = Rgb(0x140c2a), bottom = Rgb(0x6b3a5c);
        for (int y = 0; y < skyH; y++)
            for (int x = 0; x < skyW; x++)
            {
                // Runs from exactly 0 in the first row to exactly 1 in the last. At t = 0.22 both
                // checker texels floor to shade 0.2, but at 0.27 they give 0.2 and 0.3, so the
                // lower half of each band alternates with the next.
                float t = y / (float)(skyH - 1);
                // Bands of the gradient meet in a checker, not a hard line.
                float shade = MathF.Floor(t * 10f + ((x + y) % 2) * 0.5f) / 10f;
                Color c = Mix(top, bottom, shade);
                uint n = Hash(x, y, 3);
                // About one texel in 211 becomes a star, in rows 0 to 92 only; roughly a third of
                // the stars are bright and the rest dim.
                if (t < 0.65f && n % 211 == 0) c = Mix(c, Color.white, n % 3 == 0 ? 0.95f : 0.45f);
                Put(sky, skyW, x, y, c);
            }
        return Texture.FromPixels("demo/sky", skyW, skyH, sky);
    }

    /// <summary>A strip of rolling silhouette, 256 texels wide (16 units), tall as <paramref name="height"/>.</summary>
    public static Texture Ridge(string name, Color color, int height, float roughness, int seed)
    {
        const int w = 256;
        var px = new byte[w * height * 4];
        for (int x = 0; x < w; x++)
        {
            // One full turn across the width. The waves below multiply it by the whole numbers 2,
            // 5 and 13, so the right edge runs on into the left when the strip is repeated; a
            // fractional factor would show a seam.
            float u = x / (float)w * MathF.PI * 2f;
            // The silhouette's height as a fraction of the texture. Roughness scales just the two
            // finer waves; at 1 the result stays between 0.12 and 0.98.
            float h = 0.55f + 0.25f * MathF.Sin(u * 2f + seed) + 0.12f * MathF.Sin(u * 5f + seed * 0.7f) * roughness
                      + 0.06f * MathF.Sin(u * 13f + seed * 1.3f) * roughness;
            // With a height of 40 and h at 0.5, the column is filled from row 20 down.
            int top = height - (int)(h * height);
            // A roughness well above 1 can push h past 1 and top below zero, so the start is held
            // at row 0 to stay inside the array. If h falls below zero, the loop does not run and
            // the column stays clear.
            for (int y = Math.Max(0, top); y < height; y++)
                Put(px, w, x, y, y == top ? Mix(color, Color.white, 0.12f) : color);
        }
        return Texture.FromPixels("demo/" + name, w, height, px);
    }

    /// <summary>Four 16 × 16 tiles side by side: grass top, dirt, and the platform's left and right ends.</summary>
    public static Texture Tiles()
    {
        const int w = 64, h = 16;
        var px = new byte[w * h * 4];
        Color dirt = Rgb(0x6e4a2f), dirtDark = Rgb(0x4f3320), stone = Rgb(0x8a7a6a);
        Color grass = Rgb(0x4caf50), grassLight = Rgb(0x8be06a), grassDark = Rgb(0x2e7d32);
        for (int tile = 0; tile < 4; tile++)
            for (int y = 0; y < h; y++)
                for (int x = 0; x < 16; x++)
                {
                    // The dirt tile has its own seed; the other three share one and so have the
                    // same speckles.
                    uint n = Hash(x, y, tile == 1 ? 5 : 1);
                    Color c = n % 9 == 0 ? dirtDark : dirt;
                    // Tested after the dark speckle, so a stone replaces it where both match.
                    if (n % 53 == 0) c = stone;
                    if (tile != 1)
                    {
                        // Hashed from the column alone, which gives each column 3 to 5 rows of
                        // grass and a ragged lower rim. At depth 3, rows 0 to 2 are grass and row
                        // 3 is the dark line.
                        int depth = 3 + (int)(Hash(x, 0, 9) % 3);
                        if (y < depth) c = y == 0 ? grassLight : grass;
                        else if (y == depth) c = grassDark;
                    }
                    // Only the end tiles have a side: one dark outer column, then a column blended
                    // halfway to dark dirt below the grass.
                    bool edge = (tile == 2 && x == 0) || (tile == 3 && x == 15);
                    bool bevel = (tile == 2 && x == 1) || (tile == 3 && x == 14);
                    if (edge) c = y <= 4 ? grassDark : dirtDark;
                    else if (bevel && y > 4) c = Mix(c, dirtDark, 0.5f);
                    // Applied last, so the underside of the end tiles is dark whatever was chosen
                    // above.
                    if (tile >= 2 && y == 15) c = dirtDark;
                    Put(px, w, tile * 16 + x, y, c);
                }
        return Texture.FromPixels("demo/tiles", w, h, px);
    }

    /// <summary>
    /// One string is one row of texels, top first, and the letters are keys of the palette in
    /// Slime. The rows must keep equal widths or Paint throws.
    /// </summary>
    static readonly string[] SlimeRows =
    {
        "................",
        ".....oooooo.....",
        "...oollllggoo...",
        "..olllggggggggo.",
        ".olggwwggggwwggo",
        ".olgwwkggggwwkgo",
        "oggggkkggggkkggo",
        "ogggggggggggggdo",
        "oggggggggggggddo",
        "oggggggggggggddo",
        ".odddddddddddddo",
        "..oooooooooooo..",
    };

    public static Texture Slime() => Paint("demo/slime", SlimeRows, new()
    {
        ['o'] = Rgb(0x1e4d2b), ['g'] = Rgb(0x5fcf6b), ['l'] = Rgb(0xb4f5a4), ['d'] = Rgb(0x3a9a4a),
        ['w'] = Color.white, ['k'] = Rgb(0x10141a),
    });

    static readonly string[] GhostRows =
    {
        "....oooooo....",
        "..oowwwwwwoo..",
        ".owwwwwwwwwwo.",
        ".owwkkwwwkkwo.",
        "owwwkkwwwkkwwo",
        "owwwwwwwwwwwwo",
        "owwwwwooowwwwo",
        "owwwwwooowwwwo",
        "owwwwwwwwwwwwo",
        "owwwwwwwwwwwwo",
        "owwwwwwwwwwwwo",
        "owwwwwwwwwwwwo",
        "owwowwwowwwowo",
        "owo.owo.owo.oo",
        ".o...o...o....",
    };

    public static Texture Ghost() => Paint("demo/ghost", GhostRows, new()
    {
        ['o'] = Rgb(0x6c5a9c), ['w'] = Rgb(0xe8e4ff), ['k'] = Rgb(0x241a3a),
    });

    /// <summary>
    /// The sheet is 24 × 8 texels, so each wing frame is 12 wide and the second starts at column
    /// 12.
    /// </summary>
    public static Texture Bird() => Paint("demo/bird", BirdArt, BirdPalette);

    public static Texture Fire() => Paint("demo/fire", FireArt, FirePalette);

    public static Texture Tuft() => Paint("demo/tuft", TuftArt, TuftPalette);

    // Two frames side by side: wing up, wing down.
    static readonly string[] BirdArt =
    {
        "...gw...................",
        "...gww..................",
        "....gww.................",
        ".....gwwwwk..........wk.",
        "gwwwwwwwwwwygwwwwwwwwwwy",
        ".gwwwwwwww...gwwwwwwwgg.",
        "...gggggg......gwwwgg...",
        "................gwg.....",
    };

    static readonly Dictionary<char, Color> BirdPalette = new()
    {
        ['w'] = Rgb(0xf0ecff), ['g'] = Rgb(0x9a8cc0), ['k'] = Rgb(0x241a3a), ['y'] = Rgb(0xffb74d),
    };

    static readonly string[] FireArt =
    {
        "................",
        "......y.........",
        ".....yyr...y....",
        "....yyyrr.yy....",
        "...ryyyyrryyr...",
        "..bbrryyyrrbbb..",
        ".bbwbbbbbbbwbbb.",
        "bbbbbbwbbbbbbbbb",
    };

    static readonly Dictionary<char, Color> FirePalette = new()
    {
        ['y'] = Rgb(0xffe082), ['r'] = Rgb(0xff7043), ['b'] = Rgb(0x5d4037), ['w'] = Rgb(0x8d6e63),
    };

    static readonly string[] TuftArt =
    {
        "...r....",
        "..rYr.g.",
        "g..r.gg.",
        "gg.g.g.g",
        ".ggggggg",
    };

    /// <summary>
    /// Keys are case-sensitive, and a letter missing from the palette is left clear without an
    /// error.
    /// </summary>
    static readonly Dictionary<char, Color> TuftPalette = new()
    {
        ['g'] = Rgb(0x2e7d32), ['r'] = Rgb(0xe0607e), ['Y'] = Rgb(0xffe082),
    };

    /// <summary>A pine in tiers that widen downwards, on a short trunk.</summary>
    public static Texture Pine()
    {
        const int w = 24, h = 40;
        var px = new byte[w * h * 4];
        Color dark = Rgb(0x163230), light = Rgb(0x24504a), trunk = Rgb(0x3b2a22);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The trunk fills rows 34 to 39, and the tier shape is skipped there.
                if (y >= 34)
                {
                    if (x >= 10 && x < 14) Put(px, w, x, y, trunk);
                    continue;
                }
                int tier = y < 12 ? 0 : y < 23 ? 1 : 2;
                // The second and third tiers are measured from above their first visible row, so
                // they start already wide, as if tucked under the tier before. Row 11 has a
                // half-width of 7.5 and row 12 only 6.1, which makes the notch between tiers.
                int tierTop = tier == 0 ? 0 : tier == 1 ? 8 : 18;
                float half = 2f + (y - tierTop) * (tier == 0 ? 0.5f : 0.65f) + tier * 1.5f;
                // The centre lies between columns 11 and 12, which keeps the 24 columns
                // symmetrical.
                float dx = MathF.Abs(x - 11.5f);
                if (dx > half) continue;
                // The light falls on the left: up to two texels inside that edge are lighter.
                Put(px, w, x, y, x < 12 && dx > half - 2f ? light : dark);
            }
        return Texture.FromPixels("demo/pine", w, h, px);
    }

    public static Texture Moon()
    {
        const int s = 20;
        var px = new byte[s * s * 4];
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = x - 9.5f, dy = y - 9.5f;
                // The radius is just under 9.5, so the outermost ring of texels stays clear and
                // the disc spans columns 1 to 18.
                if (dx * dx + dy * dy > 90f) continue;
                // Squared distances in whole texels: the first crater reaches two texels from its
                // centre along the axes, the second is a 3 × 3 block.
                bool crater = (x - 6) * (x - 6) + (y - 7) * (y - 7) < 5 || (x - 12) * (x - 12) + (y - 12) * (y - 12) < 3;
                Put(px, s, x, y, crater ? Rgb(0xd8cfa8) : Rgb(0xf5efd0));
            }
        return Texture.FromPixels("demo/moon", s, s, px);
    }

    /// <summary>A texture from rows of characters, one a texel; '.' and unknown characters are clear.</summary>
    public static Texture Paint(string name, string[] rows, Dictionary<char, Color> palette)
    {
        // The first row sets the width, so at least one row is needed.
        int w = rows[0].Length, h = rows.Length;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // Checked before the row is painted, since a longer row would spill into the next one;
            // the message counts rows from 1.
            if (rows[y].Length != w) throw new ContentException($"{name}: row {y + 1} is {rows[y].Length} wide, not {w}");
            for (int x = 0; x < w; x++)
                if (palette.TryGetValue(rows[y][x], out Color c)) Put(px, w, x, y, c);
        }
        return Texture.FromPixels(name, w, h, px);
    }

    static void Put(byte[] px, int w, int x, int y, Color c)
    {
        // Rows follow one another: at width 16, texel (3, 2) starts at byte 140. An x outside the
        // width would land in a neighbouring row, so callers keep it in range.
        int i = (y * w + x) * 4;
        // Adding a half rounds to the nearest byte, so 0.5 becomes 128. Channels are expected
        // between 0 and 1.
        px[i] = (byte)(c.r * 255f + 0.5f);
        px[i + 1] = (byte)(c.g * 255f + 0.5f);
        px[i + 2] = (byte)(c.b * 255f + 0.5f);
        px[i + 3] = (byte)(c.a * 255f + 0.5f);
    }

    /// <summary>
    /// Red is in the high byte, and each cast keeps the low eight bits: 0x6b3a5c gives 107, 58 and
    /// 92.
    /// </summary>
    public static Color Rgb(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Alpha is blended too. The factor is not clamped, so it must stay between 0 and 1 for the
    /// result to lie between the two colours.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static uint Hash(int x, int y, int seed)
    {
        // The products overflow and are meant to wrap, so this relies on unchecked arithmetic.
        // Changing a constant here or below changes the speckles, the grass rim and the stars.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
        // The shifts fold high bits into the low ones, which matter because callers take small
        // remainders.
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }
}
