/*
 * Drives HeadlessHost from the outside: a small engine from HostScenes.Make is wrapped in a host,
 * given a script as input or no input at all, started on a scene and stepped, after which frame
 * counts, objects, dumps and traces are checked. Start has to come before Run or Step, because it
 * brings in the scene and places the spawns. Tests that need a whole run's output go through the
 * Run helper, which builds a fresh engine and host on each call, so two runs share no state.
 */
using System.Text;
using System.Text.Json;
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// Frames 30 to 40 lie in both ranges and take h=-0.5 from the later line. The press at 45
    /// starts no hop, since the one from 12 keeps the hero in the air for about 61 steps.
    /// </summary>
    const string Script = "0-40 h=1\n12 jump\n30-59 h=-0.5 attack\n45 jump\n";

    static (byte[] dump, string trace) Run(int seed, string script = Script, long frames = 60)
    {
        Engine engine = HostScenes.Make(seed);
        var host = new HeadlessHost(engine, new ScriptInputSource(InputScript.Parse(script, "run.txt")));
        using var traceStream = new MemoryStream();
        using (var trace = new TraceWriter(traceStream))
        {
            host.trace = trace;
            host.Start("field", new[] { new SpawnRequest("crate", 2f, 3f) });
            Assert.Equal(frames, host.Run(frames));
            host.trace = null;
            // The stream is read before the writer is disposed, so the text is complete only
            // because each frame's line has reached the stream by now.
            return (SceneDump.ToBytes(engine, host.frame), Encoding.UTF8.GetString(traceStream.ToArray()));
        }
    }

    [Fact]
    public void The_same_script_and_seed_give_byte_identical_dumps_and_traces()
    {
        var first = Run(seed: 42);
        var second = Run(seed: 42);
        Assert.Equal(first.dump, second.dump);
        Assert.Equal(first.trace, second.trace);

        // The run really depends on the seed and the script, so the equality above means something.
        Assert.NotEqual(first.dump, Run(seed: 43).dump);
        Assert.NotEqual(first.dump, Run(seed: 42, script: "0-59 h=1\n").dump);
    }

    [Fact]
    public void Each_frame_is_one_fixed_step_of_a_sixtieth_and_the_script_drives_the_game()
    {
        Engine engine = HostScenes.Make(1);
        var host = new HeadlessHost(engine, new ScriptInputSource(InputScript.Parse("0-89 h=1\n5 jump\n40 jump\n75 jump\n", "s")));
        host.Start("field");
        var hero = engine.ActiveScene!.FindWithTag("Player")!.GetBehaviour<Wanderer>()!;
        host.Run(90);
        Assert.Equal(90, host.frame);
        // 90 steps of 1/60 second add up to 1.5 seconds.
        Assert.Equal(1.5f, engine.Time.time, 5);
        Assert.Equal(90, engine.Time.frameCount);
        // The hop from 5 lands near frame 66, so the press at 75 finds the hero grounded and is
        // the second to count.
        Assert.Equal(2, hero.hops); // the press at 40 comes while still in the air
        // Speed 3 over 1.5 seconds gives 4.5. The jitter, up to 0.5 either way, is drawn anew each
        // step and mostly cancels out, and the fixed seed makes the result repeat.
        Assert.InRange(hero.sceneObject.position.x, 4f, 5f); // about 3 units a second
    }

    [Fact]
    public void Spawns_are_placed_before_the_first_frame_and_unknown_names_are_refused()
    {
        Engine engine = HostScenes.Make(1);
        var host = new HeadlessHost(engine);
        host.Start("field", new[] { new SpawnRequest("crate", 2.5f, -1f) });
        host.Step();
        var probe = engine.ActiveScene!.FindWithTag("Enemy")!.GetBehaviour<SpawnProbe>()!;
        // The probe's field starts as NaN and the template sets no position, so this value must
        // come from the request, applied before OnSetUp ran.
        Assert.Equal(new Vec3(2.5f, -1f, 0f), probe.seenAtSetUp);

        var noTemplate = Assert.Throws<ContentException>(() => host.Start("field", new[] { new SpawnRequest("barrel", 0, 0) }));
        Assert.Contains("\"barrel\"", noTemplate.Message);
        var noScene = Assert.Throws<ContentException>(() => host.Start("forest"));
        Assert.Contains("\"forest\"", noScene.Message);
    }

    [Fact]
    public void A_run_ends_early_when_the_game_quits()
    {
        Engine engine = HostScenes.Make(1);
        var host = new HeadlessHost(engine);
        host.Start("field");
        host.Run(5);
        engine.App.Quit();
        // The quit is honoured before another step is taken, so the second Run reports 0 frames
        // and the counter stays at 5.
        Assert.Equal(0, host.Run(100));
        Assert.Equal(5, host.frame);
    }

    [Fact]
    public void The_trace_has_one_line_a_frame_with_only_the_tagged_objects()
    {
        string[] lines = Run(seed: 5, frames: 20).trace.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(20, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            using JsonDocument line = JsonDocument.Parse(lines[i]);
            Assert.Equal(i, line.RootElement.GetProperty("frame").GetInt32());
            string[] names = line.RootElement.GetProperty("objects").EnumerateArray()
                .Select(o => o.GetProperty("name").GetString()!).ToArray();
            Assert.Equal(new[] { "Hero", "Crate" }, names); // "Prop" carries no traced tag
        }
    }

    /// <summary>
    /// The name ends at the last @, which is why "a@b@3,4" keeps an @ in its name.
    /// </summary>
    [Theory]
    [InlineData("crate@1.5,-2", "crate", 1.5f, -2f)]
    [InlineData("a@b@3,4", "a@b", 3f, 4f)]
    public void Spawn_requests_read_name_at_x_comma_y(string text, string name, float x, float y)
    {
        Assert.True(SpawnRequest.TryParse(text, out SpawnRequest r, out _));
        Assert.Equal(new SpawnRequest(name, x, y), r);
    }

    [Theory]
    [InlineData("crate")]
    [InlineData("@1,2")]
    [InlineData("crate@1")]
    [InlineData("crate@x,2")]
    [InlineData("crate@1,2,3")]
    public void Malformed_spawn_requests_are_refused_with_the_text(string text)
    {
        Assert.False(SpawnRequest.TryParse(text, out _, out string error));
        Assert.Contains($"\"{text}\"", error);
    }
}
