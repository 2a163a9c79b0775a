/*
 * Checks the JSON that SceneDump writes for a scene and its assets. DumpOf registers a scene built
 * by the test's callback, loads it, runs one frame and returns the engine with the parsed dump;
 * the tests then look up objects, behaviours and assets in it. The culture test dumps the returned
 * engine again, because number formatting and line ends show only in the raw text.
 */
using System.Text.Json;
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Hosting;

public class SceneDumpTests
{
    /// <summary>
    /// The callback receives the engine as well as the scene, so a test can register assets while
    /// the scene is being built.
    /// </summary>
    static (Engine engine, JsonElement root) DumpOf(Action<Platform.Scene, Engine> build)
    {
        var engine = new Engine(1);
        engine.Scenes.Register("s", scene => build(scene, engine));
        engine.LoadSceneNow("s");
        engine.Input.BeginFrame(default);
        engine.Tick();
        engine.EndFrame();
        using JsonDocument doc = JsonDocument.Parse(SceneDump.ToJson(engine, 1));
        // The clone outlives the document, which is disposed on return; elements of a disposed
        // JsonDocument can no longer be read.
        return (engine, doc.RootElement.Clone());
    }

    [Fact]
    public void Objects_carry_their_transform_as_arrays_and_behaviour_fields_by_class()
    {
        var (_, root) = DumpOf((scene, engine) =>
        {
            var hp = engine.Assets.Register(new Level("bossHealth", 10f));
            var parent = new SceneObject("Arena");
            // Only the parent is switched off. The child must still be listed, with "active"
            // telling its state in the hierarchy rather than its own switch.
            parent.SetActive(false);
            var boss = new SceneObject("Mole") { tag = "Boss" };
            boss.position = new Vec3(3f, 0.1f, -1f);
            boss.scale = new Vec3(-1f, 1f, 1f);
            boss.Add(new Patrol { health = hp, CurrentState = new Idle() });
            boss.Add(new Patrol { health = null, CurrentState = null, label = "second" });
            parent.AddChild(boss);
            scene.Add(parent);
        });

        Assert.Equal("s", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("frame").GetInt32());
        JsonElement mole = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Mole");
        Assert.Equal("Boss", mole.GetProperty("tag").GetString());
        Assert.False(mole.GetProperty("active").GetBoolean()); // its parent is switched off
        // Whitespace is stripped because the dump spreads arrays over several lines. The raw text
        // shows 0.1 written as such, not widened to a double's digits.
        Assert.Equal("[3,0.1,-1]", mole.GetProperty("position").GetRawText().Replace(" ", "").Replace("\n", ""));
        Assert.Equal("[-1,1,1]", mole.GetProperty("scale").GetRawText().Replace(" ", "").Replace("\n", ""));

        JsonElement patrol = mole.GetProperty("behaviours").GetProperty("Patrol");
        // A field holding an asset is written as the asset's name, not its contents.
        Assert.Equal("bossHealth", patrol.GetProperty("health").GetString());
        Assert.Equal(3, patrol.GetProperty("home").GetArrayLength());
        Assert.Equal(JsonValueKind.Null, patrol.GetProperty("label").ValueKind);
        Assert.Equal(0.1, patrol.GetProperty("precise").GetDouble());
        Assert.Equal(-7, patrol.GetProperty("ticks").GetInt64());
        Assert.Equal(200, patrol.GetProperty("small").GetInt32());
        Assert.Equal(1e-7f, patrol.GetProperty("tiny").GetSingle()); // read back exactly
        // JSON has no number for NaN, so it is written as a string.
        Assert.Equal("NaN", patrol.GetProperty("broken").GetString());
        Assert.False(patrol.TryGetProperty("ignored", out _));
        // Comes from IHasState.CurrentState, written as the class name of the state object, or
        // null when there is none.
        Assert.Equal("Idle", patrol.GetProperty("state").GetString());
        // Fields follow their declaration order with the state last, so adding, removing or moving
        // a public field in Patrol can break this list.
        Assert.Equal(
            new[] { "health", "home", "label", "precise", "ticks", "small", "tiny", "broken", "state" },
            patrol.EnumerateObject().Select(p => p.Name).ToArray());

        // JSON keys should be unique within an object, so a second behaviour of the same class
        // gets a number.
        JsonElement second = mole.GetProperty("behaviours").GetProperty("Patrol (2)");
        Assert.Equal("second", second.GetProperty("label").GetString());
        Assert.Equal(JsonValueKind.Null, second.GetProperty("health").ValueKind);
        Assert.Equal(JsonValueKind.Null, second.GetProperty("state").ValueKind);
    }

    [Fact]
    public void Assets_are_listed_by_name_with_their_value()
    {
        var (_, root) = DumpOf((_, engine) =>
        {
            engine.Assets.Register(new Level("gems", 12.5f));
            var record = engine.Assets.Register(new Record("world1") { title = "Woods", best = 3, done = true });
        });
        JsonElement assets = root.GetProperty("assets");
        Assert.Equal(12.5f, assets.GetProperty("gems").GetSingle()); // one field: its value
        // Record has three fields, so it becomes an object keyed by field name instead of a bare
        // value.
        JsonElement record = assets.GetProperty("world1");
        Assert.Equal("Woods", record.GetProperty("title").GetString());
        Assert.Equal(3, record.GetProperty("best").GetInt32());
        Assert.True(record.GetProperty("done").GetBoolean());
    }

    [Fact]
    public void Floats_are_written_in_their_shortest_exact_form_whatever_the_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes 0,1 for 0.1, so a number formatted by the current culture
            // would show up below.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var (engine, _) = DumpOf((scene, _) =>
            {
                var o = new SceneObject("Dot");
                o.position = new Vec3(0.1f, 1f / 3f, 16777216f);
                scene.Add(o);
            });
            string json = SceneDump.ToJson(engine, 1);
            // The commas here separate array elements. 16777216 is the last element, so a line end
            // follows it directly, which also rules out an exponent or a trailing ".0".
            Assert.Contains("0.1,", json);
            Assert.Contains("0.33333334,", json);
            Assert.Contains("16777216\n", json);
            Assert.DoesNotContain("\r", json);
        }
        finally
        {
            // Put back even when an assertion fails, so later code on this thread does not format
            // numbers in German.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
