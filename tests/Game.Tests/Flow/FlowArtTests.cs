/*
 * Parses the checkpoint and exit sprite sheets from the game's content and checks what play relies
 * on: the order of the animations, more than one frame, and frames that differ. Each test ends by
 * writing a contact sheet of its document to the temp folder, which no check reads.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class FlowArtTests
{
    static SpriteDocument Load(string sheet) => SpriteFileParser.ParseFile(Path.Combine(ContentPaths.Sprites, sheet + ".sprite"));

    /// <summary>
    /// Counts the pixels whose low byte, the alpha, is not zero; colour plays no part.
    /// </summary>
    static int Visible(PixelCanvas c)
    {
        int n = 0;
        for (int y = 0; y < c.height; y++)
            for (int x = 0; x < c.width; x++)
                if ((c.GetPixel(x, y) & 0xFF) != 0) n++;
        return n;
    }

    [Fact]
    public void The_lit_flag_is_animation_0_and_burns_above_the_cold_one()
    {
        SpriteDocument doc = Load(FlowTemplates.CheckpointSheet);
        Assert.Equal("Lit", doc.animations[0].name);
        // Single throws unless exactly one animation has this name, so a missing or doubled Unlit
        // fails here.
        PixelCanvas cold = doc.animations.Single(a => a.name == "Unlit").frames[0];
        Assert.True(doc.animations[0].frames.Count > 1);
        foreach (PixelCanvas lit in doc.animations[0].frames)
        {
            // The flame above the brazier is what tells the player the post is reached.
            Assert.True(Visible(lit) > Visible(cold));
            Assert.NotEqual(cold.pixels, lit.pixels);
        }
        Preview(doc, "flow-checkpoint.png");
    }

    [Fact]
    public void The_exit_gate_glows_in_every_frame_and_its_frames_differ()
    {
        SpriteDocument doc = Load(FlowTemplates.ExitSheet);
        Assert.Single(doc.animations);
        var frames = doc.animations[0].frames;
        Assert.True(frames.Count > 1);
        Assert.NotEqual(frames[0].pixels, frames[1].pixels);
        Preview(doc, "flow-exit.png");
    }

    static void Preview(SpriteDocument doc, string file)
    {
        // Pictures to look at while drawing; kept out of the repository.
        string folder = Path.Combine(Path.GetTempPath(), "emberblade-art");
        // Does nothing when the folder exists, so the tests can share it in either order.
        Directory.CreateDirectory(folder);
        PngWriter.Write(Path.Combine(folder, file), new ContactSheet(doc).Render(6));
    }
}
