using Emberblade.Platform;

namespace Emberblade;

/// <summary>One thing a player does on a route: a button held from one frame to another, or the
/// stick moved to a new value on a frame. Moved by some frames, the rest of the route kept.</summary>
public readonly record struct RouteMoment(string button, int from, int to, float horizontal)
{
    public const string Stick = "h";

    public override string ToString() => button == Stick
        ? FormattableString.Invariant($"h={horizontal:0.##} at {from}")
        : from == to ? $"{button} at {from}" : $"{button} {from}-{to}";

    /// <summary>Every press of every button, and every change of the stick, in frame order.</summary>
    public static List<RouteMoment> Of(InputFrame[] frames)
    {
        var moments = new List<RouteMoment>();
        foreach (string button in Buttons)
        {
            for (int i = 0; i < frames.Length; i++)
            {
                if (!Held(frames[i], button) || (i > 0 && Held(frames[i - 1], button))) continue;
                int end = i;
                while (end + 1 < frames.Length && Held(frames[end + 1], button)) end++;
                moments.Add(new RouteMoment(button, i, end, 0f));
            }
        }
        for (int i = 1; i < frames.Length; i++)
            if (frames[i].horizontal != frames[i - 1].horizontal) moments.Add(new RouteMoment(Stick, i, i, frames[i].horizontal));
        moments.Sort((a, b) => a.from != b.from ? a.from.CompareTo(b.from) : string.CompareOrdinal(a.button, b.button));
        return moments;
    }

    static readonly string[] Buttons = ["jump", "attack", "shoot", "down"];

    /// <summary>The route with this moment <paramref name="shift"/> frames later (earlier when negative).</summary>
    public InputFrame[] Moved(InputFrame[] frames, int shift)
    {
        int length = Math.Max(frames.Length, to + shift + 1);
        var moved = new InputFrame[length];
        Array.Copy(frames, moved, frames.Length);
        if (button == Stick)
        {
            // The change comes sooner or later: the frames between keep the other value.
            float before = frames[from - 1].horizontal;
            if (shift < 0)
                for (int i = Math.Max(0, from + shift); i < from; i++) moved[i].horizontal = horizontal;
            else
                for (int i = from; i < Math.Min(length, from + shift); i++) moved[i].horizontal = before;
            return moved;
        }
        for (int i = from; i <= to; i++) Set(ref moved[i], button, false);
        for (int i = Math.Max(0, from + shift); i <= to + shift; i++) Set(ref moved[i], button, true);
        return moved;
    }

    static bool Held(in InputFrame f, string button) => button switch
    {
        "jump" => f.jump,
        "attack" => f.attack,
        "shoot" => f.shoot,
        _ => f.down,
    };

    static void Set(ref InputFrame f, string button, bool value)
    {
        switch (button)
        {
            case "jump": f.jump = value; break;
            case "attack": f.attack = value; break;
            case "shoot": f.shoot = value; break;
            default: f.down = value; break;
        }
    }
}
