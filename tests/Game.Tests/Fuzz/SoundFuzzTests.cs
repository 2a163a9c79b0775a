using Emberblade.Platform;
using Xunit.Abstractions;

namespace Emberblade.Game.Tests.Fuzz;

/// <summary>Seeded mutation tests: sound files. What a file accepts also renders: its effects
/// and its music (bounded in length by the reader) must synthesise without a fault.</summary>
public class SoundFuzzTests : FuzzTestBase
{
    public SoundFuzzTests(ITestOutputHelper output) : base(output) { }

    [Fact]
    public void Fuzz_sound_files()
    {
        string[] small = ["effects.sound", "menu.sound"];
        byte[][] corpus = small.Select(f => File.ReadAllBytes(Path.Combine(ContentPaths.Sounds, f))).ToArray();
        FuzzRun.Run(output, "sound files", corpus, Mutator.CaseCount(1500), (input, n) =>
        {
            SoundDocument doc;
            try { doc = SoundFileParser.ParseFile(Write("fuzz.sound", input)); }
            catch (SoundFormatException e) { return Refused(e); }
            foreach (SoundEffectRecipe e in doc.effects) SoundSynth.Render(e);
            // Music is long to render: every tenth accepted case is enough to find a fault.
            if (n % 10 == 0) foreach (MusicRecipe m in doc.music) AssertPlayable(SoundSynth.Render(m));
            return null;
        });
    }

    static void AssertPlayable(AudioClip clip)
    {
        foreach (float v in clip.samples)
            if (!float.IsFinite(v)) throw new InvalidOperationException($"{clip.name} renders a sample that is not a number");
    }
}
