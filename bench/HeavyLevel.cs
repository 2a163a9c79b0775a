using System.Text;

namespace Emberblade.Bench;

/// <summary>Writes synthetic level maps in the world-1 text format: flat ground with low walls,
/// plank ledges, a strip of decoration, enemies spread along the path and rows of gems over it.
/// The legend names the colour table's entries, so the same templates are placed as in play.</summary>
public static class HeavyLevel
{
    public const int Height = 20;

    public static string Name(int width, int enemies, int gems) => $"bench_{width}x{Height}_{enemies}e_{gems}g";

    public static string MapText(string legend, int width, int enemies, int gems)
    {
        var rows = new char[Height][];
        for (int r = 0; r < Height; r++) rows[r] = new string('.', width).ToCharArray();
        int ground = Height - 4; // the row the hero walks on; three rows of ground below
        for (int r = ground + 1; r < Height; r++) Array.Fill(rows[r], '#');
        for (int r = 4; r <= ground; r++) { rows[r][0] = rows[r][1] = '#'; rows[r][width - 1] = rows[r][width - 2] = '#'; }
        for (int x = 12; x < width - 12; x += 17) rows[ground][x] = '#';           // low walls to hop
        for (int x = 8; x + 5 < width - 8; x += 23)                                  // ledges
            for (int i = 0; i < 5; i++) rows[ground - 4][x + i] = '=';
        for (int x = 4; x < width - 4; x += 3) if (rows[ground][x] == '.') rows[ground][x] = ",\"*tobm"[x % 7];
        rows[ground][3] = '@';
        rows[ground][width - 4] = 'E';
        rows[ground][width / 2] = 'c';
        // Enemies evenly along the path, clear of the start and of the walls.
        for (int i = 0; i < enemies; i++)
        {
            int x = 10 + (int)((long)i * (width - 20) / Math.Max(1, enemies));
            while (rows[ground][x] == '#' || rows[ground][x] == 'c') x++;
            rows[ground][x] = i % 2 == 0 ? 'B' : 'S';
        }
        // Gems in rows above the path, as many per row as fit.
        int placed = 0;
        for (int r = ground - 2; r >= 3 && placed < gems; r -= 2)
            for (int x = 4; x < width - 4 && placed < gems; x++)
                if (rows[r][x] == '.') { rows[r][x] = 'g'; placed++; }

        var text = new StringBuilder();
        text.AppendLine("// A synthetic level written by the benchmark.");
        text.Append(legend);
        text.AppendLine("map");
        foreach (char[] row in rows) text.Append("  |").Append(row).AppendLine("|");
        return text.ToString();
    }

    public const string Sidecar = """
        {
          "world": 1,
          "title": "Benchmark",
          "camera": { "verticalOffset": 1.0, "focusAreaSize": [2, 3], "lookSmoothTimeY": 0.25, "magnitude": 0.3, "shakeTime": 0.2 },
          "bossLevel": false
        }
        """;

    /// <summary>The map's legend: what each character of <see cref="MapText"/> places. Its own,
    /// so that redrawing a real level never changes what the benchmark measures.</summary>
    public const string Legend = """
        legend
          # ground
          = plank
          E exit
          @ start
          , tuft
          " tallgrass
          * daisies
          t tulips
          o rock
          b bush
          m mushrooms
          c checkpoint
          B boar
          S slime
          g gem

        """;
}
