using System.Globalization;
using System.Text;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Levels;

/// <summary>Writes what a test arena is fed, frame by frame, as an input script: equal frames in a
/// row become one range, frames holding nothing are left out. A bot that plays a level this way
/// turns into the level's route; set EMBERBLADE_RECORD_ROUTES to a folder to have the bots that
/// call <see cref="WhenAsked"/> write theirs there.</summary>
internal sealed class RouteRecorder
{
    public const string FolderVariable = "EMBERBLADE_RECORD_ROUTES";

    readonly TestArena arena;
    readonly int seed;
    readonly StringBuilder lines = new();
    InputFrame held;
    long from = -1, last = -1;

    public RouteRecorder(TestArena arena, int seed)
    {
        this.arena = arena;
        this.seed = seed;
        arena.afterFrame += Capture;
    }

    /// <summary>A recorder on the arena when the variable names a folder, else none.</summary>
    public static RouteRecorder? WhenAsked(TestArena arena, int seed) =>
        Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } ? new RouteRecorder(arena, seed) : null;

    /// <summary>Writes the script to the asked folder under the level's name.</summary>
    public void Save(string level) =>
        File.WriteAllText(Path.Combine(Environment.GetEnvironmentVariable(FolderVariable)!, level + ".input"), Script());

    void Capture()
    {
        long frame = arena.host.frame - 1; // the frame that just ran
        InputFrame now = arena.input;
        if (from >= 0 && frame == last + 1 && Same(now, held))
        {
            last = frame;
            return;
        }
        Flush();
        held = now;
        from = last = frame;
    }

    public string Script()
    {
        Flush();
        return $"# seed {seed}\n" + lines;
    }

    void Flush()
    {
        if (from < 0) return;
        string words = Words(held);
        if (words.Length > 0)
            lines.Append(from == last ? $"{from}" : $"{from}-{last}").Append(' ').Append(words).Append('\n');
        from = -1;
    }

    static string Words(InputFrame f)
    {
        var w = new List<string>();
        if (f.horizontal != 0f) w.Add("h=" + f.horizontal.ToString("R", CultureInfo.InvariantCulture));
        if (f.jump) w.Add("jump");
        if (f.attack) w.Add("attack");
        if (f.shoot) w.Add("shoot");
        if (f.down) w.Add("down");
        if (f.cancel) w.Add("cancel");
        return string.Join(' ', w);
    }

    static bool Same(InputFrame a, InputFrame b) =>
        a.horizontal == b.horizontal && a.jump == b.jump && a.attack == b.attack && a.shoot == b.shoot && a.down == b.down && a.cancel == b.cancel;
}
