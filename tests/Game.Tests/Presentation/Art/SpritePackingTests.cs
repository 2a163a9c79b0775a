/*
 * Checks that packing a sprite sheet into one texture leaves its frames unchanged. A small sheet
 * text is parsed and packed, then compared with the parsed document pixel by pixel, and its
 * repeated frame must share one place. Shelf packing is also run on bare sizes. Both layout tests
 * end in AssertPadded, which demands a free pixel around each rectangle.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation.Art;

public class SpritePackingTests
{
    /// <summary>
    /// Frame 0 of A and frame 0 of B are drawn alike on purpose, so the four frames hold three
    /// different pictures. The one-row frame is smaller than the 5x3 canvas.
    /// </summary>
    const string Sheet = """
        size 5 3
        pivot 2 1
        ppu 10
        palette
          a #ff0000
          b #00ff00
          c #0000ff
        anim A 6 loop
        frame
          |a...a|
          |.b.b.|
          |..c..|
        frame
          |ccccc|
        anim B 3 once
        frame
          |a...a|
          |.b.b.|
          |..c..|
        frame
          |.....|
          |..a..|
          |.....|
        """;

    /// <summary>
    /// Rows lie one after another at four bytes a pixel, so in a texture 10 wide pixel (3, 2)
    /// starts at byte 92. The first byte lands in the top bits, the order GetPixel's value is
    /// compared in.
    /// </summary>
    static uint Pixel(Texture t, int x, int y)
    {
        int i = (y * t.width + x) * 4;
        return (uint)(t.pixels[i] << 24 | t.pixels[i + 1] << 16 | t.pixels[i + 2] << 8 | t.pixels[i + 3]);
    }

    [Fact]
    public void EveryFrameKeepsItsPixelsPivotAndName()
    {
        var doc = SpriteFileParser.Parse("blocks.sprite", Sheet);
        var sheet = SpriteSheetPacker.Pack(doc);
        Assert.Equal("blocks", sheet.name);
        Assert.Equal(["A", "B"], sheet.animations.Select(a => a.name).ToArray());
        Assert.Equal((6f, true, 3f, false), (sheet.Find("A")!.framesPerSecond, sheet.Find("A")!.loop, sheet.Find("B")!.framesPerSecond, sheet.Find("B")!.loop));
        for (int a = 0; a < doc.animations.Count; a++)
        {
            var source = doc.animations[a];
            var packed = sheet.animations[a];
            Assert.Equal(source.frames.Count, packed.frames.Length);
            for (int f = 0; f < packed.frames.Length; f++)
            {
                var sprite = packed.frames[f];
                Assert.Equal($"blocks/{source.name}/{f}", sprite.name);
                Assert.Same(sheet.texture, sprite.texture);
                Assert.Equal((5, 3), (sprite.width, sprite.height));
                // The pivot is a fraction of the frame: 2 of 5 across and 1 of 3 in height.
                Assert.Equal(new Vec2(0.4f, 1f / 3f), sprite.pivot);
                Assert.Equal(10f, sprite.pixelsPerUnit);
                for (int y = 0; y < 3; y++)
                    for (int x = 0; x < 5; x++)
                        Assert.Equal(source.frames[f].GetPixel(x, y), Pixel(sheet.texture, sprite.x + x, sprite.y + y));
            }
        }
    }

    [Fact]
    public void IdenticalFramesShareOnePlaceAndOthersArePaddedApart()
    {
        var sheet = SpriteSheetPacker.Pack(SpriteFileParser.Parse("blocks.sprite", Sheet));
        var a0 = sheet.Find("A")!.frames[0];
        var b0 = sheet.Find("B")!.frames[0];
        Assert.Equal((a0.x, a0.y), (b0.x, b0.y));

        // Shared places must be merged first, or AssertPadded would report a frame as overlapping
        // its own twin.
        var distinct = sheet.animations.SelectMany(a => a.frames).Select(s => (s.x, s.y, s.width, s.height)).Distinct().ToList();
        Assert.Equal(3, distinct.Count);
        AssertPadded(distinct, sheet.texture.width, sheet.texture.height);
    }

    /// <summary>
    /// The sets cover a lone rectangle, equal ones, mixed shapes, and 90 large ones that need
    /// 172,800 pixels before padding.
    /// </summary>
    public static TheoryData<(int, int)[]> SizeSets => new()
    {
        new[] { (48, 40) },
        new[] { (8, 8), (8, 8), (8, 8), (8, 8), (8, 8) },
        new[] { (30, 5), (3, 20), (12, 12), (1, 1), (64, 2), (7, 9), (7, 9) },
        Enumerable.Range(0, 90).Select(i => (48, 40)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(SizeSets))]
    public void ShelvesNeverOverlapAndStayInsideTheAtlas((int, int)[] sizes)
    {
        var rects = ShelfPacker.Pack(sizes, out int width, out int height);
        // The result must keep the order of the input and the orientation of each size, since
        // callers match them by index.
        Assert.Equal(sizes, rects.Select(r => (r.width, r.height)).ToArray());
        AssertPadded(rects.Select(r => (r.x, r.y, r.width, r.height)).ToList(), width, height);
    }

    static void AssertPadded(List<(int x, int y, int w, int h)> rects, int width, int height)
    {
        foreach (var r in rects)
            Assert.True(r.x >= 1 && r.y >= 1 && r.x + r.w + 1 <= width && r.y + r.h + 1 <= height, $"{r} touches the edge of {width}x{height}");
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (p, q) = (rects[i], rects[j]);
                // One free row or column on any side is enough: a rectangle at x 1 and 5 wide
                // fills columns 1 to 5, so its neighbour may start at 7.
                bool apart = p.x + p.w + 1 <= q.x || q.x + q.w + 1 <= p.x || p.y + p.h + 1 <= q.y || q.y + q.h + 1 <= p.y;
                Assert.True(apart, $"{p} and {q} are not a pixel apart");
            }
    }
}
