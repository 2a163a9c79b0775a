using Xunit.Abstractions;

namespace Emberblade.Game.Tests.Fuzz;

/// <summary>Feeds mutated files to one reader and checks what a player or a tool would meet:
/// no exception escapes the reader, and each refusal is one short line naming the fault.</summary>
internal static class FuzzRun
{
    /// <summary>What the reader made of one case: null when it accepted the input, else the
    /// messages it gave (each one line).</summary>
    public delegate IReadOnlyList<string>? Reader(byte[] input, int caseNumber);

    public const int MaxMessageLength = 600;

    /// <summary>CI names a file here to print every format's count after the run.</summary>
    const string ReportVariable = "EMBERBLADE_FUZZ_REPORT";
    static readonly object reportLock = new();

    static void Report(string summary)
    {
        string? path = Environment.GetEnvironmentVariable(ReportVariable);
        if (string.IsNullOrEmpty(path)) return;
        lock (reportLock) File.AppendAllText(path, summary + "\n");
    }

    public static void Run(ITestOutputHelper output, string format, byte[][] corpus, int cases, Reader read, int seed = 1)
    {
        int accepted = 0, refused = 0;
        var escapes = new List<string>();
        var badMessages = new List<string>();
        var mutator = new Mutator(seed, corpus);
        for (int i = 0; i < cases; i++)
        {
            byte[] input = mutator.Next();
            IReadOnlyList<string>? messages;
            try
            {
                messages = read(input, i);
            }
            catch (Exception e)
            {
                if (escapes.Count < 5) escapes.Add($"case {i}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                else escapes.Add("");
                continue;
            }
            if (messages == null) { accepted++; continue; }
            refused++;
            if (messages.Count != 1) badMessages.Add($"case {i}: {messages.Count} messages: {string.Join(" | ", messages)}");
            foreach (string m in messages)
                if (m.Length == 0 || m.Length > MaxMessageLength || m.Contains('\n') || m.Contains('\r'))
                    badMessages.Add($"case {i}: \"{(m.Length > 200 ? m[..200] + "..." : m)}\" ({m.Length} chars)");
        }
        string summary = $"fuzz {format}: {cases} cases, {refused} refused, {accepted} accepted, {escapes.Count} escapes";
        output.WriteLine(summary);
        Report(summary);
        Assert.True(escapes.Count == 0, summary + "\n" + string.Join("\n", escapes.Take(5)));
        Assert.True(badMessages.Count == 0, $"{summary}; {badMessages.Count} refusals were not one short line:\n" + string.Join("\n", badMessages.Take(5)));
    }
}
