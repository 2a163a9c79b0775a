namespace Emberblade;

/// <summary>
/// Packs rectangles into shelves: tallest first, left to right, a new shelf when a row is full.
/// One transparent pixel separates every rectangle from its neighbours and the atlas edge, so
/// filtering never bleeds one frame into the next.
/// </summary>
public static class ShelfPacker
{
    public const int Padding = 1;

    /// <summary>Places every size; the atlas width is a power of two chosen to keep it roughly square.</summary>
    public static AtlasRect[] Pack(IReadOnlyList<(int width, int height)> sizes, out int atlasWidth, out int atlasHeight)
    {
        var rects = new AtlasRect[sizes.Count];
        if (sizes.Count == 0)
        {
            atlasWidth = atlasHeight = 1;
            return rects;
        }
        long area = 0;
        int widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + Padding) * (h + Padding);
            widest = Math.Max(widest, w);
        }
        int width = 1;
        while (width < widest + 2 * Padding || (long)width * width < area) width *= 2;

        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].height).ThenBy(i => i).ToArray();
        int x = Padding, y = Padding, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + Padding > width)
            {
                y += shelf + Padding;
                x = Padding;
                shelf = 0;
            }
            rects[i] = new AtlasRect(x, y, w, h);
            x += w + Padding;
            shelf = Math.Max(shelf, h);
        }
        atlasWidth = width;
        atlasHeight = y + shelf + Padding;
        return rects;
    }
}
