namespace Emberblade.Platform;

/// <summary>The game's pixel font: every printable ASCII character as a grid of dots, seven rows
/// above the baseline and two below for descenders, in a line of <see cref="BaseSize"/> pixels.
/// Drawn at whole multiples of that size so every dot stays square; a character it lacks shows
/// as '?'.</summary>
public static class PixelFont
{
    /// <summary>Height of a line in font pixels; a text of size 20 draws each dot 2 pixels square.</summary>
    public const int BaseSize = 10;
    /// <summary>Rows of a glyph: seven above the baseline, two below.</summary>
    public const int Rows = 9;
    /// <summary>Empty columns after each glyph.</summary>
    public const int Spacing = 1;
    /// <summary>Extra rows between the lines of a text of several lines.</summary>
    public const int LineGap = 2;
    public const int SpaceWidth = 3;
    public const char First = ' ', Last = '~';

    /// <summary>The dots: rows separated by spaces, '#' lit; a glyph of 7 rows has no descender.</summary>
    static readonly (char c, string rows)[] Source =
    [
        ('A', ".###. #...# #...# ##### #...# #...# #...#"),
        ('B', "####. #...# #...# ####. #...# #...# ####."),
        ('C', ".###. #...# #.... #.... #.... #...# .###."),
        ('D', "###.. #..#. #...# #...# #...# #..#. ###.."),
        ('E', "##### #.... #.... ####. #.... #.... #####"),
        ('F', "##### #.... #.... ####. #.... #.... #...."),
        ('G', ".###. #...# #.... #.### #...# #...# .####"),
        ('H', "#...# #...# #...# ##### #...# #...# #...#"),
        ('I', "### .#. .#. .#. .#. .#. ###"),
        ('J', "..### ...#. ...#. ...#. ...#. #..#. .##.."),
        ('K', "#...# #..#. #.#.. ##... #.#.. #..#. #...#"),
        ('L', "#.... #.... #.... #.... #.... #.... #####"),
        ('M', "#...# ##.## #.#.# #.#.# #...# #...# #...#"),
        ('N', "#...# ##..# #.#.# #..## #...# #...# #...#"),
        ('O', ".###. #...# #...# #...# #...# #...# .###."),
        ('P', "####. #...# #...# ####. #.... #.... #...."),
        ('Q', ".###. #...# #...# #...# #.#.# #..#. .##.#"),
        ('R', "####. #...# #...# ####. #.#.. #..#. #...#"),
        ('S', ".#### #.... #.... .###. ....# ....# ####."),
        ('T', "##### ..#.. ..#.. ..#.. ..#.. ..#.. ..#.."),
        ('U', "#...# #...# #...# #...# #...# #...# .###."),
        ('V', "#...# #...# #...# #...# #...# .#.#. ..#.."),
        ('W', "#...# #...# #...# #.#.# #.#.# ##.## #...#"),
        ('X', "#...# #...# .#.#. ..#.. .#.#. #...# #...#"),
        ('Y', "#...# #...# .#.#. ..#.. ..#.. ..#.. ..#.."),
        ('Z', "##### ....# ...#. ..#.. .#... #.... #####"),
        ('0', ".###. #...# #..## #.#.# ##..# #...# .###."),
        ('1', "..#.. .##.. ..#.. ..#.. ..#.. ..#.. .###."),
        ('2', ".###. #...# ....# ...#. ..#.. .#... #####"),
        ('3', ".###. #...# ....# ..##. ....# #...# .###."),
        ('4', "...#. ..##. .#.#. #..#. ##### ...#. ...#."),
        ('5', "##### #.... ####. ....# ....# #...# .###."),
        ('6', "..##. .#... #.... ####. #...# #...# .###."),
        ('7', "##### ....# ...#. ..#.. .#... .#... .#..."),
        ('8', ".###. #...# #...# .###. #...# #...# .###."),
        ('9', ".###. #...# #...# .#### ....# ...#. .##.."),
        ('a', "..... ..... .###. ....# .#### #...# .####"),
        ('b', "#.... #.... ####. #...# #...# #...# ####."),
        ('c', "..... ..... .#### #.... #.... #.... .####"),
        ('d', "....# ....# .#### #...# #...# #...# .####"),
        ('e', "..... ..... .###. #...# ##### #.... .###."),
        ('f', "..## .#.. ###. .#.. .#.. .#.. .#.."),
        ('g', "..... ..... .#### #...# #...# #...# .#### ....# .###."),
        ('h', "#.... #.... ####. #...# #...# #...# #...#"),
        ('i', "# . # # # # #"),
        ('j', "..# ... ..# ..# ..# ..# ..# #.# .#."),
        ('k', "#... #... #..# #.#. ##.. #.#. #..#"),
        ('l', "#. #. #. #. #. #. .#"),
        ('m', "..... ..... ##.#. #.#.# #.#.# #.#.# #.#.#"),
        ('n', "..... ..... #.##. ##..# #...# #...# #...#"),
        ('o', "..... ..... .###. #...# #...# #...# .###."),
        ('p', "..... ..... ####. #...# #...# #...# ####. #.... #...."),
        ('q', "..... ..... .#### #...# #...# #...# .#### ....# ....#"),
        ('r', "..... ..... #.##. ##..# #.... #.... #...."),
        ('s', "..... ..... .#### #.... .###. ....# ####."),
        ('t', ".#.. .#.. ###. .#.. .#.. .#.. ..##"),
        ('u', "..... ..... #...# #...# #...# #...# .####"),
        ('v', "..... ..... #...# #...# #...# .#.#. ..#.."),
        ('w', "..... ..... #...# #...# #.#.# #.#.# .#.#."),
        ('x', "..... ..... #...# .#.#. ..#.. .#.#. #...#"),
        ('y', "..... ..... #...# #...# #...# #...# .#### ....# .###."),
        ('z', "..... ..... ##### ...#. ..#.. .#... #####"),
        ('.', ". . . . . . #"),
        (',', ".. .. .. .. .. .# .# #."),
        (':', ". . # . . # ."),
        (';', ".. .. .# .. .. .# .# #."),
        ('!', "# # # # . . #"),
        ('?', ".###. #...# ....# ...#. ..#.. ..... ..#.."),
        ('\'', "# # . . . . ."),
        ('\"', "#.# #.# ... ... ... ... ..."),
        ('-', "... ... ... ### ... ... ..."),
        ('+', "..... ..#.. ..#.. ##### ..#.. ..#.. ....."),
        ('=', ".... .... #### .... #### .... ...."),
        ('/', "....# ...#. ...#. ..#.. .#... .#... #...."),
        ('\\', "#.... .#... .#... ..#.. ...#. ...#. ....#"),
        ('(', "..# .#. #.. #.. #.. .#. ..#"),
        (')', "#.. .#. ..# ..# ..# .#. #.."),
        ('[', "### #.. #.. #.. #.. #.. ###"),
        (']', "### ..# ..# ..# ..# ..# ###"),
        ('{', "..## .#.. .#.. #... .#.. .#.. ..##"),
        ('}', "##.. ..#. ..#. ...# ..#. ..#. ##.."),
        ('<', "...# ..#. .#.. #... .#.. ..#. ...#"),
        ('>', "#... .#.. ..#. ...# ..#. .#.. #..."),
        ('_', "..... ..... ..... ..... ..... ..... ..... #####"),
        ('%', "#...# ....# ...#. ..#.. .#... #.... #...#"),
        ('&', ".##.. #..#. #.#.. .#... #.#.# #..#. .##.#"),
        ('*', "..... #.#.# .###. ##### .###. #.#.# ....."),
        ('#', ".#.#. .#.#. ##### .#.#. ##### .#.#. .#.#."),
        ('@', ".###. #...# #.### #.#.# #.### #.... .####"),
        ('$', "..#.. .#### #.#.. .###. ..#.# ####. ..#.."),
        ('^', "..#.. .#.#. #...# ..... ..... ..... ....."),
        ('~', "..... ..... .#... #.#.# ...#. ..... ....."),
        ('`', "#. .# .. .. .. .. .."),
        ('|', "# # # # # # # # #"),
    ];

    static readonly Glyph[] glyphs = Build();

    /// <summary>One character's dots, row by row from the top, <see cref="Rows"/> rows of <c>width</c>.</summary>
    public sealed class Glyph
    {
        public readonly char character;
        public readonly int width;
        readonly bool[] dots;

        public Glyph(char character, int width, bool[] dots)
        {
            this.character = character;
            this.width = width;
            this.dots = dots;
        }

        public bool Dot(int x, int y) => x >= 0 && x < width && y >= 0 && y < Rows && dots[y * width + x];
    }

    static Glyph[] Build()
    {
        var result = new Glyph[Last - First + 1];
        result[0] = new Glyph(' ', SpaceWidth, new bool[SpaceWidth * Rows]);
        foreach ((char c, string rows) in Source)
        {
            string[] lines = rows.Split(' ');
            int width = lines[0].Length;
            var dots = new bool[width * Rows];
            for (int y = 0; y < lines.Length && y < Rows; y++)
                for (int x = 0; x < width && x < lines[y].Length; x++)
                    dots[y * width + x] = lines[y][x] == '#';
            result[c - First] = new Glyph(c, width, dots);
        }
        return result;
    }

    /// <summary>Every character the font draws, space first.</summary>
    public static IReadOnlyList<Glyph> All => glyphs;

    /// <summary>The glyph drawn for <paramref name="c"/>: its own, or '?' for one the font lacks.</summary>
    public static Glyph For(char c) => c >= First && c <= Last ? glyphs[c - First] : glyphs['?' - First];

    /// <summary>The width in font pixels of one line (no '\n' in it), the trailing spacing left out.</summary>
    public static int LineWidth(ReadOnlySpan<char> line)
    {
        int width = 0;
        foreach (char c in line) width += For(c).width + Spacing;
        return width > 0 ? width - Spacing : 0;
    }
}
