using System.Text;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Content;

public sealed class SoundBudgetTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string Write(string name, string text)
    {
        File.WriteAllText(folder.File(name), text);
        return folder.File(name);
    }

    [Fact]
    public void Many_long_effects_are_refused_before_any_renders_naming_the_file_the_sound_and_the_budget()
    {
        // Four hundred effects of five seconds and a release: 2,800 s of samples, in a few kilobytes.
        var s = new StringBuilder();
        for (int i = 0; i < 400; i++) s.Append(System.Globalization.CultureInfo.InvariantCulture, $"sound boom{i}\n  length 5\n  release 2\n");
        string file = Write("bombs.sound", s.ToString());

        var e = Assert.Throws<SoundFormatException>(() => SoundLibrary.Load(folder.path));

        Assert.Equal(file, e.file);
        Assert.Equal("the sound \"boom257\" (7 seconds of rendered sound) passes the budget of 1,800 seconds of rendered sound for all sound files", e.fault);
    }

    [Fact]
    public void Short_steps_with_long_releases_are_refused_for_the_notes_they_would_synthesise()
    {
        // A 77 s piece, but every one of its 3,072 notes rings for two seconds after its step.
        string notes = string.Join(' ', Enumerable.Repeat("C4", 1024));
        string file = Write("drone.sound", $"music drone\ntempo 300\nsteps 8\ninstrument lead\n  release 2\npattern a\n  lead: {notes}\norder a a a\n");

        var e = Assert.Throws<SoundFormatException>(() => SoundLibrary.Load(folder.path));

        Assert.Equal(file, e.file);
        Assert.StartsWith("the piece \"drone\" (", e.fault);
        Assert.EndsWith("seconds of synthesised notes) passes the budget of 6,000 seconds of synthesised notes for all sound files", e.fault);
    }

    [Fact]
    public void The_budget_counts_every_clip_as_long_as_it_renders()
    {
        // The count is made before rendering: it must be what rendering then makes, to the sample.
        foreach (string path in Directory.GetFiles(ContentPaths.Sounds, "*.sound"))
        {
            SoundDocument doc = SoundFileParser.ParseFile(path);
            foreach (SoundEffectRecipe effect in doc.effects)
                Assert.Equal(GameSounds.Get(effect.name).sampleCount, SoundSynth.Cost(effect).clipSamples);
            foreach (MusicRecipe piece in doc.music)
                Assert.Equal(GameSounds.Get(piece.name).sampleCount, SoundSynth.Cost(piece).clipSamples);
        }
    }
}
