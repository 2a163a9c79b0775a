/*
 * Collects rows of ready-made text and prints them as one table, each column padded to its longest
 * cell.
 */
namespace Emberblade.Bench;

/// <summary>The summary: each measure beside its goal and whether it is met.</summary>
public sealed class GoalTable
{
    readonly List<(string measure, string goal, string value, bool? met)> rows = new();

    public void Row(string measure, string goal, string value, bool? met) => rows.Add((measure, goal, value, met));

    public void Add(GoalTable other) => rows.AddRange(other.rows);

    public void Print()
    {
        // Max throws on an empty list, so at least one row must have been added.
        int m = rows.Max(r => r.measure.Length), g = rows.Max(r => r.goal.Length), v = rows.Max(r => r.value.Length);
        Console.WriteLine($"{"Measure".PadRight(m)}  {"Goal".PadRight(g)}  {"Measured".PadRight(v)}  Met");
        // A null met marks a row without a verdict and prints a dash.
        foreach (var r in rows)
            Console.WriteLine($"{r.measure.PadRight(m)}  {r.goal.PadRight(g)}  {r.value.PadRight(v)}  {(r.met is bool b ? b ? "yes" : "NO" : "-")}");
    }
}
