/*
 * Checks InputScript.Fill against a plain second reading of the same script. Each seed generates
 * 40 random lines, kept both as tuples for Expected and as text for InputScript.Parse; every frame
 * from 0 to 399 is then read both ways and compared as strings built by Describe. The frames are
 * visited once in order and once shuffled, so Fill may not depend on having been called for the
 * frame before.
 */
using System.Globalization;
using System.Text;

namespace Emberblade.Platform.Tests.Hosting;

public class InputScriptLookupTests
{
    /// <summary>What a script holds on a frame, read the slow way: every line, in order.</summary>
    static string Expected(List<(long from, long to, float? h, string[] buttons, (int x, int y)? click)> lines, long frame, ref (int x, int y) pointer)
    {
        float h = 0f;
        var held = new SortedSet<string>(StringComparer.Ordinal);
        bool down = false;
        long lastClick = -1;
        foreach (var l in lines)
        {
            // The click with the latest start wins, and of two with the same start the later line
            // does, hence >= rather than >. Starting lastClick at -1 lets a click on frame 0
            // through.
            if (l.click is { } c && l.from <= frame && l.from >= lastClick)
            {
                lastClick = l.from;
                pointer = c;
                if (l.from == frame) down = true;
            }
            // Both ends are inclusive. The click is handled above this check because its pointer
            // position outlasts the range.
            if (frame < l.from || frame > l.to) continue;
            if (l.h is float v) h = v;
            foreach (string b in l.buttons) held.Add(b);
        }
        return Describe(h, held, down, pointer);
    }

    static string Describe(float h, IEnumerable<string> held, bool down, (int x, int y) pointer) =>
        string.Create(CultureInfo.InvariantCulture, $"{h}|{string.Join(",", held)}|{(down ? "down" : "up")}@{pointer.x},{pointer.y}");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Overlapping_ranges_and_clicks_read_the_same_on_every_frame_in_order_and_out_of_order(int seed)
    {
        var random = new Random(seed);
        string[] names = { "jump", "attack", "shoot", "down", "cancel" };
        var lines = new List<(long, long, float?, string[], (int, int)?)>();
        var text = new StringBuilder();
        for (int i = 0; i < 40; i++)
        {
            long from = random.Next(0, 300), to = from + random.Next(0, 60);
            // Quarters from -1 to 1 are exact in binary, so they survive the text and compare
            // equal as strings.
            float? h = random.Next(3) == 0 ? null : random.Next(-4, 5) / 4f;
            string[] buttons = names.Where(_ => random.Next(4) == 0).ToArray();
            (int, int)? click = random.Next(6) == 0 ? (random.Next(1280), random.Next(720)) : null;
            lines.Add((from, to, h, buttons, click));
            // A single frame may be written "7" or "7-7", and both forms must parse alike.
            text.Append(from == to && random.Next(2) == 0 ? $"{from}" : $"{from}-{to}");
            if (h is float v) text.Append(CultureInfo.InvariantCulture, $" h={v}");
            foreach (string b in buttons) text.Append(' ').Append(b);
            if (click is (int x, int y)) text.Append(CultureInfo.InvariantCulture, $" click={x},{y}");
            text.Append('\n');
        }
        InputScript script = InputScript.Parse(text.ToString(), "random.txt");

        IEnumerable<long> inOrder = Enumerable.Range(0, 400).Select(f => (long)f);
        // ToList fixes one shuffle; left lazy, the order would be drawn again on each enumeration.
        IEnumerable<long> shuffled = inOrder.OrderBy(_ => random.Next()).ToList();
        foreach (IEnumerable<long> frames in new[] { inOrder, shuffled })
        {
            var frame = new InputFrame();
            (int x, int y) pointer = (0, 0);
            foreach (long f in frames)
            {
                // Out of order, the pointer a frame leaves behind is the last click before it.
                if (frames == shuffled) { pointer = (0, 0); frame.pointerPosition = default; }
                string expected = Expected(lines, f, ref pointer);
                script.Fill(f, ref frame);
                // Sorted by the same ordinal rule as the set in Expected, or equal buttons could
                // give different strings.
                var held = names.Where(n => frame.Held(Enum.Parse<VirtualButton>(n, ignoreCase: true))).OrderBy(n => n, StringComparer.Ordinal);
                string actual = Describe(frame.horizontal, held, frame.pointerHeld, ((int)frame.pointerPosition.x, (int)frame.pointerPosition.y));
                Assert.True(expected == actual, $"seed {seed}, frame {f}: expected {expected}, got {actual}");
            }
        }
    }

    [Fact]
    public void A_range_to_the_last_frame_there_is_holds_to_the_end()
    {
        InputScript script = InputScript.Parse($"5-{InputScript.MaxFrame} h=1 jump\n", "long.txt");
        var frame = new InputFrame();
        script.Fill(4, ref frame);
        Assert.False(frame.jump);
        // Goes straight from frame 4 to the last one, with no frames filled in between.
        script.Fill(InputScript.MaxFrame, ref frame);
        Assert.True(frame.jump);
        Assert.Equal(1f, frame.horizontal);
    }
}
