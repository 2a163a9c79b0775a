using System.Globalization;
using System.Text;
using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>The benchmark's player: runs right, hops every 45 frames, swings every 70, and turns
/// back for two seconds every ten, so the hero runs, jumps, fights and collects.</summary>
public static class PlayInput
{
    public static InputFrame At(long frame)
    {
        long cycle = frame % 600;
        return new InputFrame
        {
            horizontal = cycle < 480 ? 1f : -1f,
            jump = frame % 45 < 12,
            attack = frame % 70 < 3,
        };
    }

    /// <summary>The same play as an input script for the program, one line per run of equal frames.</summary>
    public static string Script(long frames)
    {
        var text = new StringBuilder("# the benchmark's player\n");
        long from = 0;
        for (long f = 1; f <= frames; f++)
        {
            if (f < frames && Same(At(f), At(from))) continue;
            InputFrame i = At(from);
            text.Append(from.ToString(CultureInfo.InvariantCulture));
            if (f - 1 > from) text.Append('-').Append((f - 1).ToString(CultureInfo.InvariantCulture));
            text.Append(i.horizontal > 0 ? " h=1" : " h=-1");
            if (i.jump) text.Append(" jump");
            if (i.attack) text.Append(" attack");
            text.Append('\n');
            from = f;
        }
        return text.ToString();
    }

    static bool Same(InputFrame a, InputFrame b) => a.horizontal == b.horizontal && a.jump == b.jump && a.attack == b.attack;
}
