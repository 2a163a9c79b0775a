/*
 * Builds a sheet from a parsed document in two passes. The first gives each frame a slot, an index
 * into the list of distinct canvases, and ShelfPacker places those canvases. The second makes the
 * sprites, going from frame to slot to rectangle. The lists of canvases, sizes and rectangles
 * share one order, so an index means the same in all three.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>
/// Packs every frame of a sprite file into one texture and makes a sprite per frame, named
/// "sheet/animation/index", carrying the file's pivot and pixels per unit. Frames that are
/// pixel-for-pixel the same share one place in the texture.
/// </summary>
public static class SpriteSheetPacker
{
    public static SpriteSheet Pack(SpriteDocument doc) => Pack(doc, SpriteBudget.ForAllSheets());

    /// <summary>Packs the sheet, its texture counted against <paramref name="budget"/>; past it,
    /// a <see cref="SpriteFormatException"/> naming the file.</summary>
    public static SpriteSheet Pack(SpriteDocument doc, ContentBudget budget)
    {
        var unique = new List<PixelCanvas>();
        // Maps a pixel hash to the slots that have it.
        var byHash = new Dictionary<int, List<int>>();
        var frameSlot = new List<int[]>();
        foreach (var anim in doc.animations)
        {
            var slots = new int[anim.frames.Count];
            for (int f = 0; f < slots.Length; f++) slots[f] = Slot(anim.frames[f], unique, byHash);
            frameSlot.Add(slots);
        }

        var sizes = unique.Select(c => (c.width, c.height)).ToList();
        var rects = ShelfPacker.Pack(sizes, out int width, out int height);
        // Charged before the atlas is allocated; padding and unused space count too.
        if (!budget.TrySpend((long)width * height))
            throw new SpriteFormatException(doc.file, 0, 0, $"its {width}x{height} texture passes {budget.Name}");
        var atlas = new byte[width * height * 4];
        for (int i = 0; i < unique.Count; i++) Blit(unique[i], rects[i], atlas, width);
        var texture = Texture.FromPixels(doc.name, width, height, atlas);

        // Turns pixels into a fraction of the frame: x 8 in a 16 pixel wide frame gives 0.5.
        var pivot = new Vec2(doc.pivotX / doc.frameWidth, doc.pivotY / doc.frameHeight);
        var animations = new List<SpriteAnimation>(doc.animations.Count);
        for (int a = 0; a < doc.animations.Count; a++)
        {
            var source = doc.animations[a];
            var frames = new Sprite[source.frames.Count];
            for (int f = 0; f < frames.Length; f++)
            {
                var r = rects[frameSlot[a][f]];
                // Frames sharing a slot still get a sprite each, with its own name.
                frames[f] = new Sprite($"{doc.name}/{source.name}/{f}", texture, r.x, r.y, r.width, r.height, pivot, doc.pixelsPerUnit);
            }
            animations.Add(new SpriteAnimation { name = source.name, frames = frames, framesPerSecond = source.framesPerSecond, loop = source.loop });
        }
        return new SpriteSheet(doc.name, texture, animations);
    }

    /// <summary>
    /// Returns the slot of an equal canvas, or adds this one as a new slot. The hash only narrows
    /// the search, since different images can share one; SamePixels decides.
    /// </summary>
    static int Slot(PixelCanvas frame, List<PixelCanvas> unique, Dictionary<int, List<int>> byHash)
    {
        var hash = new HashCode();
        hash.AddBytes(frame.pixels);
        int key = hash.ToHashCode();
        if (!byHash.TryGetValue(key, out var candidates)) byHash[key] = candidates = new List<int>();
        foreach (int i in candidates)
            if (unique[i].SamePixels(frame)) return i;
        unique.Add(frame);
        candidates.Add(unique.Count - 1);
        return unique.Count - 1;
    }

    /// <summary>
    /// Copies whole rows without blending. Both images start at the top row, so at.y counts down
    /// from the top; pixels no copy reaches stay zero, thus transparent.
    /// </summary>
    static void Blit(PixelCanvas source, AtlasRect at, byte[] atlas, int atlasWidth)
    {
        int stride = source.width * 4;
        for (int row = 0; row < source.height; row++)
            Buffer.BlockCopy(source.pixels, row * stride, atlas, ((at.y + row) * atlasWidth + at.x) * 4, stride);
    }
}
