/*
 * Plans a grid in the constructor and paints it on demand. The constructor gives each frame a cell
 * with a fixed corner and sizes the picture from the same counts. CellOrigin and Render both read
 * that list, which lets a caller find a frame's pixels in the picture. Render composes each cell
 * on its own canvas, copies it in and enlarges the whole last, so every earlier coordinate is
 * unscaled. The document is read again at render, so its frames must not be removed in between.
 */
namespace Emberblade.Game.Tests.Presentation.Art;

/// <summary>
/// Lays every frame of a sprite file out in one picture, an animation a row (wrapped after
/// <c>perRow</c> frames), each frame on a light sky and, optionally, again on a dark cave, with the
/// pivot marked and an optional box drawn faintly so sizes can be judged.
/// </summary>
public sealed class ContactSheet
{
    /// <summary>
    /// Colours are packed with red in the top byte and alpha in the lowest.
    /// </summary>
    public const uint Sky = 0x9FD3F0FF;
    public const uint Cave = 0x1E1A2AFF;
    const uint Gap = 0x555555FF;
    const uint PivotMark = 0x00FF00FF;

    readonly SpriteDocument doc;
    readonly bool bothBackgrounds;
    readonly int perRow;
    readonly List<(int anim, int frame, bool dark, int x, int y)> cells = new();
    public readonly int width;
    public readonly int height;

    public ContactSheet(SpriteDocument doc, bool bothBackgrounds = true, int perRow = int.MaxValue)
    {
        this.doc = doc;
        this.bothBackgrounds = bothBackgrounds;
        // Capping at the longest animation makes the default mean "no wrapping" without adding
        // empty columns. Max throws if the document has no animations.
        this.perRow = Math.Min(perRow, doc.animations.Max(a => a.frames.Count));
        int columns = this.perRow * (bothBackgrounds ? 2 : 1);
        int row = 0;
        for (int a = 0; a < doc.animations.Count; a++)
        {
            int count = doc.animations[a].frames.Count;
            for (int f = 0; f < count; f++)
            {
                // With 4 a row, frame 5 goes one row down, into column 1.
                int r = row + f / this.perRow, c = f % this.perRow;
                // The extra 1s leave a one-pixel line of the gap colour before each cell; the
                // sizes below add the closing line.
                cells.Add((a, f, false, 1 + c * (doc.frameWidth + 1), 1 + r * (doc.frameHeight + 1)));
                // Dark copies form a second block, perRow columns to the right of the light one.
                if (bothBackgrounds)
                    cells.Add((a, f, true, 1 + (c + this.perRow) * (doc.frameWidth + 1), 1 + r * (doc.frameHeight + 1)));
            }
            // Rounds up, so 5 frames at 4 a row take 2 rows.
            row += (count + this.perRow - 1) / this.perRow;
        }
        width = 1 + columns * (doc.frameWidth + 1);
        height = 1 + row * (doc.frameHeight + 1);
    }

    /// <summary>The top-left corner (unscaled, y from the top) of a frame's cell.</summary>
    public (int x, int y) CellOrigin(int animation, int frame, bool dark)
    {
        foreach (var c in cells)
            if (c.anim == animation && c.frame == frame && c.dark == dark) return (c.x, c.y);
        throw new ArgumentOutOfRangeException(nameof(frame), "no such cell");
    }

    /// <summary><paramref name="boxFor"/> gives a box (pixels, standing on the pivot, centred on it) per animation.</summary>
    public PixelCanvas Render(int scale, Func<string, (int w, int h)?>? boxFor = null)
    {
        var sheet = new PixelCanvas(width, height);
        Fill(sheet, 0, 0, width, height, Gap);
        foreach (var (a, f, dark, cx, cy) in cells)
        {
            var anim = doc.animations[a];
            var cell = new PixelCanvas(doc.frameWidth, doc.frameHeight);
            Fill(cell, 0, 0, cell.width, cell.height, dark ? Cave : Sky);
            // The box goes down before the frame, so the art covers it. No callback, or a null
            // box, draws none.
            if (boxFor?.Invoke(anim.name) is { } box) Box(cell, box.w, box.h, dark ? 0xFFFFFF40u : 0x00000030u);
            cell.Stamp(anim.frames[f], 0, 0, out _);
            // The pivot counts up from the bottom while rows count down: in a cell 32 high, pivotY
            // 0 is row 31.
            int px = (int)doc.pivotX, py = doc.frameHeight - 1 - (int)doc.pivotY;
            // The bounds are tested before the pixel is read, and the mark goes only on bare
            // background colour, so it doesn't hide art or box.
            if (px < cell.width && py >= 0 && cell.GetPixel(px, py) == (dark ? Cave : Sky)) cell.SetPixel(px, py, PivotMark);
            for (int y = 0; y < cell.height; y++)
                for (int x = 0; x < cell.width; x++)
                    sheet.SetPixel(cx + x, cy + y, cell.GetPixel(x, y));
        }
        return scale == 1 ? sheet : Scale(sheet, scale);
    }

    /// <summary>
    /// Only the ring's border is painted, so the stamp leaves its inside alone. With pivotX 16, a
    /// box 12 wide starts at column 10.
    /// </summary>
    void Box(PixelCanvas cell, int bw, int bh, uint colour)
    {
        var ring = new PixelCanvas(bw, bh);
        for (int y = 0; y < bh; y++)
            for (int x = 0; x < bw; x++)
                if (x == 0 || y == 0 || x == bw - 1 || y == bh - 1) ring.SetPixel(x, y, colour);
        cell.Stamp(ring, (int)MathF.Round(doc.pivotX - bw / 2f), (int)doc.pivotY, out _);
    }

    static void Fill(PixelCanvas c, int x0, int y0, int w, int h, uint colour)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                c.SetPixel(x, y, colour);
    }

    /// <summary>
    /// Integer division repeats each source pixel as a scale by scale block; at 2, columns 0 and 1
    /// both read column 0.
    /// </summary>
    public static PixelCanvas Scale(PixelCanvas source, int scale)
    {
        var result = new PixelCanvas(source.width * scale, source.height * scale);
        for (int y = 0; y < result.height; y++)
            for (int x = 0; x < result.width; x++)
                result.SetPixel(x, y, source.GetPixel(x / scale, y / scale));
        return result;
    }
}
