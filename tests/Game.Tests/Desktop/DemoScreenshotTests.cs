/*
 * Starts the built program in a window, lets it save a screenshot after a set number of frames,
 * and checks the colours in the picture. Screenshot runs the process and decodes the PNG, while
 * Pixel and DistinctColours read the decoded bytes. Two separate runs with the same seed are
 * compared, one during the slime's flash and one before it, so the test relies on the frame count
 * alone to reach the right moment.
 */
using System.Diagnostics;
using StbImageSharp;

namespace Emberblade.Game.Tests.Desktop;

/// <summary>The real program in a real window: what the demo scene puts on screen.</summary>
public class DemoScreenshotTests
{
    [WindowFact]
    public void The_demo_fills_the_window_and_its_slime_is_white_on_the_120th_frame_only_while_flashing()
    {
        ImageResult shot = Screenshot(frames: 120);
        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);
        Assert.True(DistinctColours(shot) > 50, $"only {DistinctColours(shot)} colours: the picture is nearly blank");

        // The slime's body, mapped from the demo's view (x 0..16, y 0..9) to the window.
        int cx = (int)(DemoScene.FlashPoint.x / DemoScene.ViewWidth * 1280);
        // Heights grow upwards in the scene but rows count downwards in the picture, so y is
        // subtracted from the view's full height. In a view 16 by 9 one unit is 80 pixels, and a
        // point at height 3 lands on row (9 - 3) / 9 * 720 = 480.
        int cy = (int)((2 * DemoScene.ViewHalfHeight - DemoScene.FlashPoint.y) / (2 * DemoScene.ViewHalfHeight) * 720);
        // All 41 by 17 pixels around the point must be white, so an outline or a single bright
        // pixel cannot pass for the flash.
        for (int y = cy - 8; y <= cy + 8; y++)
            for (int x = cx - 20; x <= cx + 20; x++)
            {
                var (r, g, b) = Pixel(shot, x, y);
                Assert.True(r >= 250 && g >= 250 && b >= 250, $"pixel ({x}, {y}) of the flashing slime is ({r}, {g}, {b}), not white");
            }

        // Forty frames earlier the same place shows the slime's own green.
        ImageResult before = Screenshot(frames: 80);
        var (r0, g0, b0) = Pixel(before, cx, cy);
        Assert.True(g0 > r0 + 40 && g0 > b0 + 40, $"the slime before its flash is ({r0}, {g0}, {b0}), not green");
    }

    /// <summary>
    /// The temporary folder also serves as the data folder, so the run starts without earlier
    /// saves.
    /// </summary>
    static ImageResult Screenshot(int frames)
    {
        string dir = Path.Combine(Path.GetTempPath(), "emberblade-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string png = Path.Combine(dir, "shot.png");
            string dll = Path.Combine(AppContext.BaseDirectory, "Emberblade.Desktop.dll");
            Assert.True(File.Exists(dll), $"the program is not built next to the tests: {dll}");
            // The dotnet command line sets DOTNET_HOST_PATH to the host it is running, which keeps
            // the child on the same one. Otherwise dotnet is looked up on the PATH.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in new[] { dll, "--scene", "demo", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png, "--seed", "1", "--data-dir", dir })
                start.ArgumentList.Add(a);
            using Process p = Process.Start(start)!;
            // Both outputs are read while the program runs. If they were read only after the wait,
            // a full pipe would block the program and it would never exit.
            Task<string> stdout = p.StandardOutput.ReadToEndAsync();
            Task<string> stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the program did not finish within two minutes");
            }
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}\n{stderr.Result}\n{stdout.Result}");
            Assert.True(File.Exists(png), $"no screenshot was written\n{stderr.Result}");
            return ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        }
        finally
        {
            // A folder that is still in use is left behind, so that the clean-up does not hide the
            // test's own result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    static (int r, int g, int b) Pixel(ImageResult img, int x, int y)
    {
        // Pixels lie row by row with four bytes each, as RGBA was requested. In a picture 1280
        // wide, the pixel at x 2, y 1 starts at (1280 + 2) * 4 = 5128.
        int i = (y * img.Width + x) * 4;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    static int DistinctColours(ImageResult img)
    {
        // Red, green and blue are packed into one number per pixel; alpha is left out, so it
        // cannot add to the count.
        var seen = new HashSet<int>();
        for (int i = 0; i < img.Data.Length; i += 4)
            seen.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        return seen.Count;
    }
}
