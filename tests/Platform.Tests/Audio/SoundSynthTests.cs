/*
 * Turns short recipe texts into samples and measures those for pitch, level, length and the loop's
 * seam. The two helpers parse a text and render its first effect or first piece of music, so a
 * test supplies only the recipe. The later tests stop at the parser and check where faults are
 * reported, the file size limit and how notes are read. The tests share nothing but constants.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Follows the synth, but the sample indexes below are worked out for 22050 Hz, which is 441 ×
    /// 50, and must be redone if the rate changes.
    /// </summary>
    const int Rate = SoundSynth.SampleRate;

    static AudioClip Effect(string text) => SoundSynth.Render(SoundFileParser.Parse("test.sound", text).effects[0]);

    static AudioClip Music(string text) => SoundSynth.Render(SoundFileParser.Parse("test.sound", text).music[0]);

    // 441 Hz is exactly 50 samples a cycle.
    const string Sine = "sound tone\n  wave sine\n  pitch 441\n  length 0.5\n  attack 0.001\n  volume 0.5\n";
    const string Square = "sound tone\n  wave square\n  pitch 441\n  length 0.5\n  volume 0.5\n";
    /// <summary>
    /// Held for 0.2 s and released over 0.1 s, so the pinned samples 1000 and 3000 fall in the held
    /// part and 5000, at 0.227 s, in the release.
    /// </summary>
    const string Noisy = "sound crash\n  wave saw\n  pitch 300 90\n  noise 0.4\n  vibrato 9 1\n  lowpass 3000\n  length 0.2\n  release 0.1\n";

    [Fact]
    public void The_same_text_gives_the_same_samples_and_known_values()
    {
        float[] first = Effect(Noisy).samples, second = Effect(Noisy).samples;
        Assert.Equal(first, second);
        // Pinned: a change here means a recipe no longer sounds as it was authored.
        Assert.Equal(0.0f, first[0]);
        Assert.Equal(-0.2276724f, first[1000]);
        Assert.Equal(-0.10311784f, first[3000]);
        Assert.Equal(0.07037371f, first[5000]);
    }

    [Fact]
    public void Waves_have_their_pitch_and_level()
    {
        float[] sine = Effect(Sine).samples;
        // Phase 0.2 and 0.75 of a cycle, once the attack is over.
        Assert.InRange(sine[1010], 0.5f * 0.951f - 0.002f, 0.5f * 0.951f + 0.002f);
        // 1037 is 37 samples into its cycle of 50, phase 0.74, where a sine of level 0.5 stands at
        // -0.499.
        Assert.InRange(sine[1037], -0.5f - 0.002f, -0.5f + 0.002f);
        // The recipe names no release, so the default of 0.05 s applies: 0.55 × 22050 is 12127.5,
        // cut to 12127, and one more makes 12128 samples.
        float[] square = Effect(Square).samples;
        Assert.Equal(0.5f, square[1012], 3);
        Assert.Equal(-0.5f, square[1037], 3);
        // Held for 0.5 s, then a 0.05 s release, then nothing.
        Assert.Equal((int)(0.55 * Rate) + 1, square.Length);
        Assert.Equal(0f, square[^1], 3);
    }

    [Fact]
    public void A_slide_raises_the_pitch_over_the_length()
    {
        float[] s = Effect("sound up\n  wave sine\n  pitch 200 800\n  length 1\n").samples;
        static int Crossings(ReadOnlySpan<float> part)
        {
            int n = 0;
            // Upward crossings come once a cycle; a sample of exactly 0 counts as above, so it
            // cannot count twice.
            for (int i = 1; i < part.Length; i++) if (part[i - 1] < 0 && part[i] >= 0) n++;
            return n;
        }
        // A tenth of a second holds a tenth of the frequency in cycles: a mean of 770 Hz gives 77
        // crossings.
        int early = Crossings(s.AsSpan(0, Rate / 10)), late = Crossings(s.AsSpan(Rate * 9 / 10, Rate / 10));
        Assert.InRange(early, 19, 24);  // about 200 Hz
        Assert.InRange(late, 74, 80);   // about 770 Hz
    }

    // A note rings over the loop's end: cut off there, the loop would click.
    const string RingingLoop = """
        music ring
        tempo 120
        steps 2
        loop LOOP
        instrument pad
          wave sine
          release 0.4
          volume 0.4
        pattern intro
          pad: A2 - - -
        pattern a
          pad: C3 - E3 -
        order intro a a
        """;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_loop_goes_on_without_a_jump_beyond_the_wave_itself(int loopEntry)
    {
        // Four steps at two a beat and 120 beats a minute make each order entry 1 s long, so
        // looping from entry 0 takes 3 s and from entry 1 takes 2 s.
        AudioClip clip = Music(RingingLoop.Replace("LOOP", loopEntry.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        float[] s = clip.samples;
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        float endLoudness = 0;
        // 200 samples span more than a cycle of the closing E3, about 134, so the peak is found
        // whatever the phase.
        for (int i = s.Length - 200; i < s.Length; i++) endLoudness = MathF.Max(endLoudness, MathF.Abs(s[i]));
        Assert.True(endLoudness > 0.05f, "the fixture's notes must still ring at the loop's end");
        Assert.InRange(MathF.Abs(s[clip.loopStart] - s[^1]), 0f, largestStep);
        // The loop holds the whole order from its loop entry: one bar of a (2 s) or all three.
        double loopSeconds = (s.Length - clip.loopStart) / (double)Rate;
        Assert.Equal(loopEntry == 0 ? 3.0 : 2.0, loopSeconds, 3);
    }

    /// <summary>
    /// Lines and columns count from 1: in "  wave sqare" the bad word starts at column 8. A note
    /// that a transposed order entry pushes out of range is reported at that entry, not at the
    /// note.
    /// </summary>
    [Theory]
    [InlineData("sound a\n  wave sqare\n", 2, 8, "not a wave")]
    [InlineData("sound a\n  pitch 440 x\n", 2, 13, "not a number")]
    [InlineData("sound a\n  volume 2\n", 2, 10, "outside 0 to 1")]
    [InlineData("  wave sine\n", 1, 3, "outside any block")]
    [InlineData("sound a b\n", 1, 9, "at most 1 value")]
    [InlineData("music m\ninstrument i\npattern p\n  i: C4 H4\n", 4, 9, "not a note")]
    [InlineData("music m\ninstrument i\npattern p\n  i: - C4\n", 4, 6, "no note sounds")]
    [InlineData("music m\ninstrument i\npattern p\n  j: C4\n", 4, 3, "no instrument \"j\"")]
    [InlineData("music m\ninstrument i\ninstrument k\npattern p\n  i: C4 .\n  k: C4\n", 6, 3, "1 steps, the pattern's first line 2")]
    [InlineData("music m\ninstrument i\npattern p\n  i: C8\norder p+12\n", 5, 7, "out of octaves")]
    [InlineData("music m\ninstrument i\npattern p\n  i: C4\norder q\n", 5, 7, "no pattern \"q\"")]
    [InlineData("music m\nloop 3\ninstrument i\npattern p\n  i: C4\norder p\n", 2, 6, "order has 1 entries")]
    [InlineData("music m\ninstrument i\npattern p\n  i: C4\n", 1, 7, "no order line")]
    [InlineData("sound a\nsound a\n", 2, 7, "defined twice")]
    [InlineData("music m\ninstrument i\npattern p\npattern q\n  i: C4\norder q\n", 3, 9, "\"p\" has no channel lines")]
    public void A_format_fault_names_its_line_and_column(string text, int line, int column, string fault)
    {
        var e = Assert.Throws<SoundFormatException>(() => SoundFileParser.Parse("bad.sound", text));
        Assert.Equal(("bad.sound", line, column), (e.file, e.line, e.column));
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void A_file_past_its_size_is_refused_before_it_is_read()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("emberblade-sound").FullName, "huge.sound");
        // The filler is one long comment; with the 8 characters before it the file is 8 bytes over
        // the limit.
        File.WriteAllText(path, "sound a\n" + new string('#', (int)SoundFileParser.MaxFileBytes));
        var e = Assert.Throws<SoundFormatException>(() => SoundFileParser.ParseFile(path));
        Assert.Contains("more than", e.Message);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void Sharps_and_comments_share_the_hash_sign()
    {
        // A hash after a space opens a comment, one after a note letter is a sharp: C#4 and Db4
        // both give 61, and x gives 60 with Fixed added.
        MusicRecipe m = SoundFileParser.Parse("t.sound", "music m # a piece\ninstrument i\npattern p\n  i: C#4 Db4 x # two of a kind\norder p\n").music[0];
        Assert.Equal(new[] { 61, 61, MusicPattern.Fixed + 60 }, m.patterns[0].channels[0].notes);
    }
}
