/*
 * Runs the hero's sprite file through ContactSheet and small pictures through PngWriter, checking
 * both. The first test compares an unscaled sheet with the parsed frames pixel by pixel, then
 * leaves enlarged pictures in the temp folder. The second takes an encoded PNG apart chunk by
 * chunk and inflates it back to the canvas's bytes.
 */
using System.IO.Compression;

namespace Emberblade.Game.Tests.Presentation.Art;

public class ArtPreviewTests
{
    /// <summary>
    /// The arms are tried in order, and the last catches every name that is neither "Down" nor
    /// starts with "Mount". The result is nullable only to fit the callback Render takes.
    /// </summary>
    static (int w, int h)? HeroBox(string animation) => animation switch
    {
        "Down" => (12, 16),
        _ when animation.StartsWith("Mount", StringComparison.Ordinal) => (20, 29),
        _ => (12, 24),
    };

    [Fact]
    public void HeroContactSheetShowsEveryFrameOnBothBackgrounds()
    {
        var doc = SpriteFileParser.ParseFile(Path.Combine(ContentPaths.Sprites, "hero.sprite"));
        var layout = new ContactSheet(doc);
        var sheet = layout.Render(1);
        for (int a = 0; a < doc.animations.Count; a++)
        {
            var frames = doc.animations[a].frames;
            for (int f = 0; f < frames.Count; f++)
                foreach (bool dark in new[] { false, true })
                {
                    // Cell origins are in unscaled pixels, so they fit this sheet only because it
                    // was rendered at scale 1.
                    var (cx, cy) = layout.CellOrigin(a, f, dark);
                    for (int y = 0; y < doc.frameHeight; y++)
                        for (int x = 0; x < doc.frameWidth; x++)
                        {
                            uint p = frames[f].GetPixel(x, y);
                            // Alpha is the low byte. Only fully opaque pixels are compared,
                            // because the background, box or pivot mark can show through the
                            // others.
                            if ((p & 0xFF) == 0xFF) Assert.Equal(p, sheet.GetPixel(cx + x, cy + y));
                        }
                }
        }

        // Pictures to look at while drawing; kept out of the repository.
        string folder = Path.Combine(Path.GetTempPath(), "emberblade-art");
        Directory.CreateDirectory(folder);
        PngWriter.Write(Path.Combine(folder, "hero-sheet.png"), layout.Render(4, HeroBox));
        foreach (var anim in doc.animations)
            PngWriter.Write(Path.Combine(folder, $"hero-{anim.name}.png"),
                new ContactSheet(Only(doc, anim), bothBackgrounds: false, perRow: 4).Render(8, HeroBox));
        Assert.True(File.Exists(Path.Combine(folder, "hero-sheet.png")));
    }

    [Fact]
    public void PngFilesCarryTheExactPixels()
    {
        var image = new PixelCanvas(3, 2);
        image.SetPixel(0, 0, 0xFF000080u);
        image.SetPixel(2, 1, 0x12345678u);
        byte[] png = PngWriter.Encode(image);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);

        var idat = new MemoryStream();
        int at = 8;
        var types = new List<string>();
        while (at < png.Length)
        {
            // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte
            // checksum. So data starts at 8, and the next chunk at 12 + length.
            int length = png[at] << 24 | png[at + 1] << 16 | png[at + 2] << 8 | png[at + 3];
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            uint crc = (uint)(png[at + 8 + length] << 24 | png[at + 9 + length] << 16 | png[at + 10 + length] << 8 | png[at + 11 + length]);
            // The checksum covers the type and the data but not the length field.
            Assert.Equal(PngWriter.Crc(png.AsSpan(at + 4, 4 + length)), crc);
            if (type == "IHDR") Assert.Equal(new byte[] { 0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0 }, png[(at + 8)..(at + 8 + length)]);
            if (type == "IDAT") idat.Write(png, at + 8, length);
            types.Add(type);
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        // Each of the 2 rows is one filter byte and 3 pixels of 4 bytes, 13 in all. Pixel data
        // therefore sits at 1 to 12 and 14 to 25.
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        Assert.Equal(image.pixels[..12], rows[1..13]);
        Assert.Equal(image.pixels[12..], rows[14..]);
    }

    /// <summary>
    /// The animation is shared with the source document, not copied. The pixels per unit are not
    /// carried over, since ContactSheet doesn't read them.
    /// </summary>
    static SpriteDocument Only(SpriteDocument doc, SpriteAnimationSource anim)
    {
        var one = new SpriteDocument { name = doc.name, frameWidth = doc.frameWidth, frameHeight = doc.frameHeight, pivotX = doc.pivotX, pivotY = doc.pivotY };
        one.animations.Add(anim);
        return one;
    }
}
