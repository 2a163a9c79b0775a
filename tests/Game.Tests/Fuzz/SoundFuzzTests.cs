using System.Text;
using Emberblade.Platform;
using Xunit.Abstractions;

namespace Emberblade.Game.Tests.Fuzz;

/// <summary>Seeded mutation tests: sound files. What a file accepts, within what a load may render,
/// also renders: its effects and its music must synthesise without a fault.</summary>
public class SoundFuzzTests : FuzzTestBase
{
    public SoundFuzzTests(ITestOutputHelper output) : base(output) { }

    [Fact]
    public void Fuzz_sound_files()
    {
        string[] small = ["effects.sound", "menu.sound"];
        byte[][] corpus = small.Select(f => File.ReadAllBytes(Path.Combine(ContentPaths.Sounds, f)))
            .Append(Bombs()).Append(Drone()).ToArray();
        FuzzRun.Run(output, "sound files", corpus, Mutator.CaseCount(1500), (input, n) =>
        {
            SoundDocument doc;
            try
            {
                doc = SoundFileParser.ParseFile(Write("fuzz.sound", input));
                // Budgets smaller than the game's keep the run quick; they are counted the same way.
                var clips = new ContentBudget(120L * SoundSynth.SampleRate, "seconds of rendered sound", "the fuzz case", SoundSynth.SampleRate);
                var notes = new ContentBudget(600L * SoundSynth.SampleRate, "seconds of synthesised notes", "the fuzz case", SoundSynth.SampleRate);
                SoundBudget.Spend(doc, clips, notes);
            }
            catch (SoundFormatException e) { return Refused(e); }
            foreach (SoundEffectRecipe e in doc.effects) SoundSynth.Render(e);
            // Music is long to render: every tenth accepted case is enough to find a fault.
            if (n % 10 == 0) foreach (MusicRecipe m in doc.music) AssertPlayable(SoundSynth.Render(m));
            return null;
        });
    }

    /// <summary>Effects of the longest length, many of them.</summary>
    static byte[] Bombs()
    {
        var s = new StringBuilder();
        for (int i = 0; i < 60; i++) s.Append("sound boom").Append(i).Append("\n  length 5\n  release 2\n");
        return Encoding.UTF8.GetBytes(s.ToString());
    }

    /// <summary>A short piece whose notes ring long after their steps.</summary>
    static byte[] Drone() => Encoding.UTF8.GetBytes(
        "music drone\ntempo 300\nsteps 8\ninstrument lead\n  release 2\npattern a\n  lead: " +
        string.Join(' ', Enumerable.Repeat("C4", 256)) + "\norder a a\n");

    static void AssertPlayable(AudioClip clip)
    {
        foreach (float v in clip.samples)
            if (!float.IsFinite(v)) throw new InvalidOperationException($"{clip.name} renders a sample that is not a number");
    }
}
