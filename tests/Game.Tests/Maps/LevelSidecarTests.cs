/*
 * Checks how the JSON file beside a map is read into a LevelSidecar, and how a bad one is refused
 * with a LevelFormatException that names the file and the member or position. Most tests pass JSON
 * text to Parse, whose first argument serves as the file name in messages; Load is used with real
 * files for the limits on encoding and size.
 */
namespace Emberblade.Game.Tests.Maps;

public class LevelSidecarTests
{
    [Fact]
    public void Every_member_is_read_and_left_out_ones_keep_their_defaults()
    {
        LevelSidecar s = LevelSidecar.Parse("5_10.json", """
            {
              "world": 5, "title": "The Last Gate", "traslate": true,
              "camera": { "verticalOffset": 2.5, "focusAreaSize": [3, 4], "lookSmoothTimeY": 0.1, "magnitude": 0.6, "shakeTime": 0.5 },
              "bossLevel": true, "doorStart": [40, 2], "doorEnd": [70, 2]
            }
            """);
        Assert.Equal((5, "The Last Gate", true, true), (s.world, s.title, s.traslate, s.bossLevel));
        Assert.Equal((2.5f, 0.1f, 0.6f, 0.5f), (s.verticalOffset, s.lookSmoothTimeY, s.magnitude, s.shakeTime));
        Assert.Equal(new Emberblade.Platform.Vec2(3, 4), s.focusAreaSize);
        Assert.Equal(40f, s.doorStart!.Value.x);
        Assert.Equal(70f, s.doorEnd!.Value.x);

        // Only the world is given here, so what is read back are defaults: no boss level and a
        // focus area of 2 by 3.
        LevelSidecar plain = LevelSidecar.Parse("1_2.json", """{ "world": 1 }""");
        Assert.False(plain.bossLevel);
        Assert.Equal(new Emberblade.Platform.Vec2(2, 3), plain.focusAreaSize);
    }

    [Theory]
    [InlineData("""{ "world": 1, "zoom": 2 }""", "unknown member \"zoom\"")]
    [InlineData("""{ "world": 1, "camera": { "tilt": 1 } }""", "unknown member \"camera.tilt\"")]
    [InlineData("""{ "world": "one" }""", "\"world\" must be a whole number")]
    [InlineData("""{ "world": 1, "camera": { "focusAreaSize": [2] } }""", "\"camera.focusAreaSize\" must be an array of two numbers")]
    [InlineData("""{ "world": 1, "camera": { "shakeTime": -1 } }""", "\"camera.shakeTime\" is -1")]
    [InlineData("""{ "world": 1, "bossLevel": "yes" }""", "\"bossLevel\" must be true or false")]
    [InlineData("""{ "world": 1, "bossLevel": true }""", "names its arena's \"doorStart\" and \"doorEnd\"")]
    [InlineData("""{ "world": 1, "doorStart": [1.5, 0] }""", "\"doorStart\" must be a cell")]
    [InlineData("""{ "world": 0 }""", "worlds count from 1")]
    [InlineData("""[1, 2]""", "one JSON object")]
    [InlineData("""{ "world": 1, "doorStart": [4000000000, 0], "doorEnd": [4000000001, 0] }""", "\"doorStart\" lies outside the largest level")]
    [InlineData("""{ "world": 1, "camera": { "magnitude": 1e400 } }""", "\"camera.magnitude\" must be a finite number")]
    [InlineData("""{ "world": 1, "title": "\ud800" }""", "3_1.json:1:24: a string holds invalid UTF-8 or an unpaired surrogate")]
    [InlineData("""{ "world": 1, "world": 2 }""", "\"world\" is given twice")]
    public void Faults_name_the_file_and_the_member(string json, string fault)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelSidecar.Parse("levels/3_1.json", json));
        Assert.StartsWith("levels/3_1.json", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Broken_json_names_the_line()
    {
        // The colon after "title" is missing, which only shows on the third line.
        var e = Assert.Throws<LevelFormatException>(() => LevelSidecar.Parse("levels/3_1.json", "{\n  \"world\": 1,\n  \"title\" \"x\"\n}"));
        Assert.Equal(3, e.line);
        Assert.Contains("not valid JSON", e.Message);
    }

    [Fact]
    public void A_sidecar_file_that_is_not_utf8_or_too_large_is_refused_with_a_message()
    {
        string dir = Directory.CreateTempSubdirectory("emberblade-sidecar").FullName;
        try
        {
            string broken = Path.Combine(dir, "1_1.json");
            File.WriteAllBytes(broken, [.. "{ \"world\": 1,\n  \"title\": \""u8, 0xC0, .. "\" }"u8]);
            var e = Assert.Throws<LevelFormatException>(() => LevelSidecar.Load(broken));
            Assert.Equal((2, 13), (e.line, e.column));

            string huge = Path.Combine(dir, "1_2.json");
            // Well-formed JSON whose title alone fills MaxBytes, so the size is the only ground
            // for refusing it.
            File.WriteAllText(huge, "{ \"world\": 1, \"title\": \"" + new string('x', (int)LevelSidecar.MaxBytes) + "\" }");
            e = Assert.Throws<LevelFormatException>(() => LevelSidecar.Load(huge));
            Assert.Contains("more than", e.fault);
        }
        finally { Directory.Delete(dir, true); }
    }
}
