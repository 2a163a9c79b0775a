/*
 * Sweeps the script's lines once in the constructor and keeps the result as an array of stretches
 * sorted by start frame. The sweep visits each frame where something changes, updates the running
 * holds and the latest click, and stores a snapshot. Fill then asks Find for the stretch covering
 * a frame and copies it into the caller's InputFrame. The array does not change after
 * construction, but each lookup may move the remembered position, so Fill writes to the index too.
 */
namespace Emberblade.Platform;

/// <summary>What an input script holds, worked out once for each stretch of frames over which
/// nothing changes, so a frame is a lookup instead of a pass over every line. Frames are asked for
/// in order, so the stretch of the last lookup is tried first.</summary>
internal sealed class InputScriptIndex
{
    /// <summary>
    /// Has no end of its own: it holds until the next stretch's start, and the final one holds for
    /// every later frame.
    /// </summary>
    readonly struct Stretch
    {
        public readonly long start;
        public readonly float horizontal;
        /// <summary>
        /// Bit b stands for (VirtualButton)b, the same layout as InputScriptLine.buttons.
        /// </summary>
        public readonly int buttons;
        public readonly bool pointerDown;
        public readonly bool hasPointer;
        public readonly Vec2 pointer;

        public Stretch(long start, float horizontal, int buttons, bool pointerDown, bool hasPointer, Vec2 pointer)
        {
            this.start = start;
            this.horizontal = horizontal;
            this.buttons = buttons;
            this.pointerDown = pointerDown;
            this.hasPointer = hasPointer;
            this.pointer = pointer;
        }
    }

    readonly Stretch[] stretches;
    /// <summary>
    /// Index of the stretch found last, a hint only: Find checks it against the frame before using
    /// it.
    /// </summary>
    int last;

    public InputScriptIndex(InputScriptLine[] lines)
    {
        // Every frame where a line starts or stops covering, or a click presses or lets go.
        var edges = new SortedSet<long>();
        var starting = new Dictionary<long, List<int>>();
        var ending = new Dictionary<long, List<int>>();
        for (int i = 0; i < lines.Length; i++)
        {
            InputScriptLine l = lines[i];
            // A line whose range is empty holds nothing, yet its click below still counts.
            if (l.from <= l.to)
            {
                AddAt(starting, edges, l.from, i);
                // The hold ends on the frame after l.to: a line over 10 to 19 gives edges 10 and
                // 20. A line reaching long.MaxValue never ends, and adding 1 would overflow.
                if (l.to < long.MaxValue) AddAt(ending, edges, l.to + 1, i);
            }
            if (l.hasClick)
            {
                edges.Add(l.from);
                // A click presses for one frame only, so the next frame needs its own stretch with
                // the pointer up.
                if (l.from < long.MaxValue) edges.Add(l.from + 1);
            }
        }
        var clicks = new List<int>();
        for (int i = 0; i < lines.Length; i++) if (lines[i].hasClick) clicks.Add(i);
        // Ties go by line order, so of two clicks on one frame the later line ends up in
        // lastClick.
        clicks.Sort((a, b) => lines[a].from != lines[b].from ? lines[a].from.CompareTo(lines[b].from) : a.CompareTo(b));

        var covering = new SortedSet<int>();   // lines that set h; the latest wins
        // Counts holders per button, so overlapping lines don't release each other: with 0 to 9
        // and 5 to 14 the count runs 1, 2 at frame 5, 1 at 10 and 0 at 15.
        var held = new int[InputState.ButtonCount];
        int nextClick = 0, lastClick = -1;
        var result = new List<Stretch>(edges.Count);
        // SortedSet enumerates in ascending order, which gives Find the sorted starts it relies
        // on.
        foreach (long frame in edges)
        {
            if (ending.TryGetValue(frame, out List<int>? gone))
                foreach (int i in gone) Count(lines[i], covering, held, i, -1);
            if (starting.TryGetValue(frame, out List<int>? come))
                foreach (int i in come) Count(lines[i], covering, held, i, +1);
            while (nextClick < clicks.Count && lines[clicks[nextClick]].from <= frame) lastClick = clicks[nextClick++];

            int buttons = 0;
            for (int b = 0; b < held.Length; b++) if (held[b] > 0) buttons |= 1 << b;
            float h = covering.Count > 0 ? lines[covering.Max].horizontal : 0f;
            bool hasPointer = lastClick >= 0;
            result.Add(new Stretch(frame, h, buttons, hasPointer && lines[lastClick].from == frame,
                                   hasPointer, hasPointer ? lines[lastClick].click : default));
        }
        stretches = result.ToArray();
    }

    static void AddAt(Dictionary<long, List<int>> at, SortedSet<long> edges, long frame, int line)
    {
        edges.Add(frame);
        if (!at.TryGetValue(frame, out List<int>? list)) at[frame] = list = new List<int>();
        list.Add(line);
    }

    static void Count(in InputScriptLine l, SortedSet<int> covering, int[] held, int line, int delta)
    {
        if (l.hasHorizontal)
        {
            if (delta > 0) covering.Add(line);
            else covering.Remove(line);
        }
        for (int b = 0; b < held.Length; b++) if ((l.buttons & (1 << b)) != 0) held[b] += delta;
    }

    /// <summary>As <see cref="InputScript.Fill"/> describes.</summary>
    public void Fill(long frame, ref InputFrame f)
    {
        int k = Find(frame);
        if (k < 0)
        {
            // Before the first stretch all holds are cleared, but pointerPosition keeps the
            // caller's value, as it does until the first click.
            f.horizontal = 0f;
            for (int b = 0; b < InputState.ButtonCount; b++) f.Set((VirtualButton)b, false);
            f.pointerHeld = false;
            return;
        }
        ref readonly Stretch s = ref stretches[k];
        f.horizontal = s.horizontal;
        for (int b = 0; b < InputState.ButtonCount; b++) f.Set((VirtualButton)b, (s.buttons & (1 << b)) != 0);
        f.pointerHeld = s.pointerDown;
        if (s.hasPointer) f.pointerPosition = s.pointer;
    }

    // The last stretch starting at or before the frame; −1 before the first.
    int Find(long frame)
    {
        if (stretches.Length == 0 || frame < stretches[0].start) return -1;
        if (last < stretches.Length && stretches[last].start <= frame)
        {
            // Playing frames in order ends here or on the next line; a jump backwards or further
            // ahead falls through to the binary search.
            if (last + 1 == stretches.Length || frame < stretches[last + 1].start) return last;
            if (last + 2 == stretches.Length || frame < stretches[last + 2].start) return ++last;
        }
        int lo = 0, hi = stretches.Length - 1;
        while (lo < hi)
        {
            // Rounds up so that lo = mid always advances: with lo 3 and hi 4, rounding down would
            // give 3 again and loop forever.
            int mid = lo + (hi - lo + 1) / 2;
            if (stretches[mid].start <= frame) lo = mid;
            else hi = mid - 1;
        }
        return last = lo;
    }
}
