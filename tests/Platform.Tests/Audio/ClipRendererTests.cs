/*
 * Checks that a deferred clip has the same samples as one rendered at once, whether it is rendered
 * by its first reader or by ClipRenderer's background thread. Start sets the renderer going,
 * readers may ask for samples meanwhile, and Finish is called before the results are compared.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Audio;

public class ClipRendererTests
{
    const string Piece = "music m\ninstrument lead\n  wave square\n  release 0.2\npattern a\n  lead: C4 E4 G4 - C5 - - x\norder a a\nloop 1\n";

    /// <summary>
    /// Gives the same notes under another name, so each piece is a recipe of its own but must sound
    /// like the others.
    /// </summary>
    static MusicRecipe Recipe(string name) => SoundFileParser.Parse("t.sound", Piece.Replace("music m", "music " + name, StringComparison.Ordinal)).music[0];

    [Fact]
    public void A_piece_made_later_or_in_the_background_sounds_as_one_made_at_once()
    {
        AudioClip atOnce = SoundSynth.Render(Recipe("m"));
        AudioClip later = SoundSynth.Deferred(Recipe("m"));
        // Its length and loop are known before a sample is made.
        Assert.False(later.isRendered);
        Assert.Equal((atOnce.sampleCount, atOnce.loopStart), (later.sampleCount, later.loopStart));
        // No renderer exists yet, so reading samples is what makes the clip render here.
        Assert.Equal(atOnce.samples, later.samples);

        // Readers and the background thread racing for the same pieces all get the one rendering.
        var pieces = Enumerable.Range(0, 6).Select(i => SoundSynth.Deferred(Recipe("m" + i))).ToList();
        var renderer = new ClipRenderer(pieces);
        renderer.Prefer(pieces[5]);
        renderer.Start();
        float[][] read = new float[pieces.Count][];
        // Clips are read in reverse, so read[i] belongs to the piece at Count - 1 - i, and the
        // check below turns the index back. Assert.Same compares the arrays themselves: a piece
        // rendered twice would give its readers different ones.
        Parallel.For(0, pieces.Count, i => read[i] = pieces[pieces.Count - 1 - i].samples);
        renderer.Finish();
        for (int i = 0; i < pieces.Count; i++)
        {
            Assert.Same(read[pieces.Count - 1 - i], pieces[i].samples);
            Assert.Equal(atOnce.samples, pieces[i].samples);
        }
    }
}
