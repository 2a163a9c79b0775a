/*
 * Records the audio of a headless run to WAV files and checks that two equal runs give identical
 * bytes. It then decodes the first recording and checks its length, its opening silence and the
 * music after it.
 */
using Emberblade.Desktop;

namespace Emberblade.Game.Tests.Desktop;

public class AudioRecordingTests
{
    static short[] Samples(byte[] wav, out int rate)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22)); // mono
        rate = BitConverter.ToInt32(wav, 24);
        int bytes = BitConverter.ToInt32(wav, 40);
        // The samples start at byte 44, after the header, and the size stored at byte 40 must
        // cover exactly the rest of the file.
        Assert.Equal(wav.Length - 44, bytes);
        var samples = new short[bytes / 2];
        Buffer.BlockCopy(wav, 44, samples, 0, bytes);
        return samples;
    }

    [Fact]
    public void A_headless_run_records_the_levels_music_the_same_way_twice()
    {
        using var dir = new TempFolder();
        byte[] Record(string name)
        {
            var stderr = new StringWriter();
            int code = Program.Run(["--headless", "--scene", "1_1", "--frames", "90", "--seed", "3",
                "--record-audio", dir.File(name), "--data-dir", dir.File("data")], new StringWriter(), stderr);
            Assert.True(code == Program.ExitOk, stderr.ToString());
            return File.ReadAllBytes(dir.File(name));
        }
        byte[] first = Record("a.wav");
        Assert.Equal(first, Record("b.wav"));

        short[] s = Samples(first, out int rate);
        Assert.InRange(s.Length, rate * 3 / 2 - 1, rate * 3 / 2 + 1); // 90 frames are 1.5 s
        // Silence while the music waits out its half second, then the music.
        int QuietestAfter(int from, int to) => s[from..to].Max(v => Math.Abs((int)v));
        // The helper returns the largest absolute sample in its range, so 0 means that the whole
        // first 0.45 s is silent.
        Assert.Equal(0, QuietestAfter(0, rate * 45 / 100));
        Assert.True(QuietestAfter(rate * 6 / 10, s.Length) > 1000, "the music should be heard after half a second");
    }
}
