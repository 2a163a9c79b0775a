/*
 * Parses one small sheet written in the sprite text format and checks the pixels and header values
 * that come out. The parsed document is shared by the tests, which only read it. Rows turns a
 * frame back into palette characters, so that expected pictures can be written the way the format
 * draws them.
 */
namespace Emberblade.Game.Tests.Presentation.Art;

public class SpriteDrawingTests
{
    /// <summary>
    /// Copies name frames by animation and index, so inserting or moving a frame here shifts what
    /// the copies and the expected data refer to. The raw string drops the closing quotes'
    /// indentation, leaving "size" at the start of its line.
    /// </summary>
    const string Fixture = """
        # a tiny sheet: an L-shaped part drawn, turned, mirrored and copied
        size 6 4
        pivot 3 0
        ppu 8
        palette
          a #ff0000   red
          b #0000ff
          h #00ff0080 half green
        part L
          |a.|
          |a.|
          |ab|
        part Q 3 3
          draw L 1 0
        anim T 8 loop
        frame
          draw L 1 0
        frame
          draw L 0 1 mirror
        frame
          draw L 0 0 rot90
        frame
          copy T 0 2 1
        frame
          |b.....|
          |.....b|
        frame
          draw L 1 0
          grid 1 0
          |h|
        anim Q 2.5 once
        frame
          draw Q 3 1 rot180
          copy T 4
        """;

    /// <summary>
    /// Parsed in the static initialiser, so a parser failure makes each test here fail with a type
    /// initialisation error that wraps the real one.
    /// </summary>
    static readonly SpriteDocument doc = SpriteFileParser.Parse("fixture.sprite", Fixture);

    /// <summary>A frame as rows of palette characters, top row first.</summary>
    static string[] Rows(PixelCanvas c)
    {
        var rows = new string[c.height];
        for (int y = 0; y < c.height; y++)
        {
            var line = new char[c.width];
            // Colours must match exactly, so a blended pixel shows as a question mark.
            for (int x = 0; x < c.width; x++)
                line[x] = c.GetPixel(x, y) switch
                {
                    0u => '.',
                    0xFF0000FFu => 'a',
                    0x0000FFFFu => 'b',
                    _ => '?',
                };
            rows[y] = new string(line);
        }
        return rows;
    }

    /// <summary>
    /// Frame 2 shows the turn: L is 2 wide and 3 high, and becomes 3 wide and 2 high. Its left
    /// column of a's, read from the bottom up, becomes the top row, and the b at its bottom right
    /// ends at the bottom left.
    /// </summary>
    public static TheoryData<int, string[]> TFrames => new()
    {
        { 0, ["......", ".a....", ".a....", ".ab..."] },   // placed by its bottom-left corner
        { 1, [".a....", ".a....", "ba....", "......"] },   // mirrored left to right
        { 2, ["......", "......", "aaa...", "b....."] },   // turned a quarter clockwise
        { 3, ["...a..", "...a..", "...ab.", "......"] },   // frame 0 shifted right 2, up 1
        { 4, ["......", "......", "b.....", ".....b"] },   // bare rows sit on the bottom edge
    };

    [Theory]
    [MemberData(nameof(TFrames))]
    public void PartsTurnsCopiesAndGridsLandOnTheRightPixels(int frame, string[] expected)
    {
        Assert.Equal(expected, Rows(doc.FindAnimation("T")!.frames[frame]));
    }

    [Fact]
    public void LaterDrawingGoesOverEarlierAndHalfAlphaBlends()
    {
        // Frame 5 draws L at (1, 0), which puts its bottom row on canvas row 3, then lays a single
        // h over column 1 of that row.
        var frame = doc.FindAnimation("T")!.frames[5];
        Assert.Equal(0xFF0000FFu, frame.GetPixel(1, 2));           // untouched part pixel
        uint blended = frame.GetPixel(1, 3);                         // half green over red
        // Alpha 0x80 is 128 of 255, so green comes to about 128 and the red beneath keeps about
        // 127. The range leaves the rounding open.
        Assert.InRange((int)(blended >> 24), 120, 135);
        Assert.InRange((int)(blended >> 16 & 0xFF), 120, 135);
        Assert.Equal(0u, blended >> 8 & 0xFF);
        Assert.Equal(0xFFu, blended & 0xFF);
        Assert.Equal(0x0000FFFFu, frame.GetPixel(2, 3));           // transparent grid cells leave it alone
    }

    /// <summary>
    /// Turned half round, Q's rows .a. .a. .ab become ba. .a. .a. and fill columns 3 to 5 of the
    /// top three rows. Frame 4's clear pixels leave them standing, while its two b's land at (0, 2)
    /// and (5, 3).
    /// </summary>
    [Fact]
    public void BuiltPartsAndCopiesOfOtherAnimationsCombine()
    {
        // Q holds L at (1, 0) in a 3x3 box; turned half round at (3, 1), then frame 4 of T on top.
        Assert.Equal(["...ba.", "....a.", "b...a.", ".....b"], Rows(doc.FindAnimation("Q")!.frames[0]));
    }

    [Fact]
    public void HeaderAndAnimationValuesAreRead()
    {
        // The name is the file name given to the parser, without its extension.
        Assert.Equal(("fixture", 6, 4, 3f, 0f, 8f), (doc.name, doc.frameWidth, doc.frameHeight, doc.pivotX, doc.pivotY, doc.pixelsPerUnit));
        // Animations keep the file's order; "loop" reads as true and "once" as false.
        Assert.Equal([("T", 8f, true, 6), ("Q", 2.5f, false, 1)],
            doc.animations.Select(a => (a.name, a.framesPerSecond, a.loop, a.frames.Count)).ToArray());
    }
}
