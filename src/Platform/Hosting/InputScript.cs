using System.Globalization;

namespace Emberblade.Platform;

/// <summary>Scripted input for the headless host and for tests. One line per frame range:
/// <c>FROM[-TO] [h=VALUE] [BUTTON ...] [click=X,Y]</c>, frames counted from 0 with both ends
/// included. Each named button (jump, attack, shoot, down, cancel) is held on every frame of the
/// range; <c>h</c> is the "Horizontal" axis; <c>click</c> presses the pointer at a canvas position
/// on the range's first frame and lets go on the next. Where ranges overlap, held buttons add up
/// and the later line's <c>h</c> wins. <c>#</c> starts a comment; blank lines are skipped.</summary>
public sealed class InputScript
{
    public readonly string fileName;
    readonly InputScriptLine[] lines;
    readonly InputScriptIndex index;

    InputScript(string fileName, InputScriptLine[] lines)
    {
        this.fileName = fileName;
        this.lines = lines;
        index = new InputScriptIndex(lines);
    }

    /// <summary>Frames the script needs: through the last frame it names (and the let-go after a
    /// click there); 0 for an empty script.</summary>
    public long length
    {
        get
        {
            long end = 0;
            foreach (InputScriptLine l in lines)
            {
                long after = l.to + 1;
                if (l.hasClick) after = Math.Max(after, l.from + 2); // the frame that lets go
                if (after > end) end = after;
            }
            return end;
        }
    }

    public int lineCount => lines.Length;

    /// <summary>Hours of play, one range a frame, fit well inside this.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The last frame a script may name: over a year at 60 frames a second, and far
    /// enough below the counter's limit that lengths and let-go frames never overflow.</summary>
    public const long MaxFrame = int.MaxValue;

    public static InputScript Load(string path)
    {
        if (!TextFile.TryReadNamed(path, MaxFileBytes, out string text, out TextFault fault))
        {
            bool missing = !File.Exists(path) && !Directory.Exists(path);
            throw new InputScriptException(path, fault.line, missing ? "no such file"
                : fault.column > 0 ? $"column {fault.column}: {fault.message}" : fault.message);
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string fileName)
    {
        var parsed = new List<InputScriptLine>();
        string[] rows = text.Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            string row = rows[i];
            int hash = row.IndexOf('#');
            if (hash >= 0) row = row.Substring(0, hash);
            string[] tokens = row.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0) continue;
            parsed.Add(ParseLine(tokens, fileName, i + 1));
        }
        return new InputScript(fileName, parsed.ToArray());
    }

    static InputScriptLine ParseLine(string[] tokens, string file, int lineNumber)
    {
        InputScriptException Fault(string fault) => new(file, lineNumber, fault);

        (long from, long to) = ParseRange(tokens[0], Fault);
        bool hasH = false, hasClick = false;
        float h = 0f;
        Vec2 click = default;
        int buttons = 0;
        for (int t = 1; t < tokens.Length; t++)
        {
            string token = tokens[t];
            if (token.StartsWith("h=", StringComparison.OrdinalIgnoreCase))
            {
                if (hasH) throw Fault("h is given twice");
                string value = token.Substring(2);
                if (!TryNumber(value, out h)) throw Fault($"h=\"{TextExcerpt.Of(value)}\" is not a number");
                if (h < -1f || h > 1f) throw Fault($"h={TextExcerpt.Of(value)} is outside -1..1");
                hasH = true;
            }
            else if (token.StartsWith("click=", StringComparison.OrdinalIgnoreCase))
            {
                if (hasClick) throw Fault("click is given twice");
                string value = token.Substring(6);
                string[] xy = value.Split(',');
                if (xy.Length != 2 || !TryNumber(xy[0], out float x) || !TryNumber(xy[1], out float y))
                    throw Fault($"click=\"{TextExcerpt.Of(value)}\" is not X,Y (two numbers, canvas units)");
                click = new Vec2(x, y);
                hasClick = true;
            }
            else if (TryButton(token, out VirtualButton button))
            {
                buttons |= 1 << (int)button;
            }
            else
            {
                throw Fault($"unknown word \"{TextExcerpt.Of(token)}\" (expected jump, attack, shoot, down, cancel, h=VALUE or click=X,Y)");
            }
        }
        return new InputScriptLine(from, to, hasH, h, buttons, hasClick, click);
    }

    static (long, long) ParseRange(string token, Func<string, InputScriptException> fault)
    {
        int dash = token.IndexOf('-');
        string first = dash < 0 ? token : token.Substring(0, dash);
        string? last = dash < 0 ? null : token.Substring(dash + 1);
        if (!TryFrame(first, out long from) || (last != null && !TryFrame(last, out _)))
            throw fault($"\"{TextExcerpt.Of(token)}\" is not a frame or a range FROM-TO (whole numbers from 0)");
        long to = from;
        if (last != null) TryFrame(last, out to);
        if (to < from) throw fault($"range {TextExcerpt.Of(token)} ends before it starts");
        if (to > MaxFrame) throw fault($"{TextExcerpt.Of(token)} runs past the last frame a script may name ({MaxFrame})");
        return (from, to);
    }

    static bool TryFrame(string s, out long frame)
    {
        frame = 0;
        if (s.Length == 0) return false;
        foreach (char c in s) if (c < '0' || c > '9') return false;
        return long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out frame);
    }

    static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static bool TryButton(string token, out VirtualButton button)
    {
        switch (token.ToLowerInvariant())
        {
            case "jump": button = VirtualButton.Jump; return true;
            case "attack": button = VirtualButton.Attack; return true;
            case "shoot": button = VirtualButton.Shoot; return true;
            case "down": button = VirtualButton.Down; return true;
            case "cancel": button = VirtualButton.Cancel; return true;
            default: button = default; return false;
        }
    }

    /// <summary>Writes what the script holds on <paramref name="frame"/> into the axis, the game
    /// buttons and the pointer of <paramref name="f"/>; menu navigation is left as it is.
    /// The pointer stays where the last click put it.</summary>
    public void Fill(long frame, ref InputFrame f) => index.Fill(frame, ref f);
}
