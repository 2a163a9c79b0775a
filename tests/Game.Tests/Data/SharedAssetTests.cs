/*
 * Describes the shared value assets: how they are changed, copied, turned into JSON and found by
 * name. The first tests work on single assets with no engine. The later ones register assets in an
 * engine, where behaviours in different objects and scenes look them up by name and so hold the
 * same instance. That sharing is how one part of a scene passes state to another, which is why a
 * name may be registered only once.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Data;

public class SharedAssetTests
{
    [Theory]
    [InlineData(3f, 2f, 5f)]
    [InlineData(1f, -4f, -3f)]   // below zero: nothing clamps
    [InlineData(0f, -0.5f, -0.5f)]
    [InlineData(10f, 0f, 10f)]
    public void ApplyChange_adds_the_amount_or_the_other_assets_value_without_clamping(float start, float amount, float expected)
    {
        var hp = new FloatVariable("HP", start);
        hp.ApplyChange(amount);
        Assert.Equal(expected, hp.Value);

        // A second asset with the same start takes the overload that reads its amount from another
        // asset; both must reach the same sum.
        var energy = new FloatVariable("MP", start);
        energy.ApplyChange(new FloatVariable("delta", amount));
        Assert.Equal(expected, energy.Value);
    }

    [Fact]
    public void SetValue_takes_a_value_or_copies_another_assets_value()
    {
        var gems = new FloatVariable("gems", 5f);
        gems.SetValue(12.25f);
        Assert.Equal(12.25f, gems.Value);
        gems.SetValue(new FloatVariable("checkpointGems", -3f));
        Assert.Equal(-3f, gems.Value);

        var key = new BoolVariable("key");
        key.SetValue(true);
        Assert.True(key.Value);
        key.SetValue(new BoolVariable("other", false));
        Assert.False(key.Value);
    }

    [Fact]
    public void Copying_an_offer_takes_the_sources_asset_name_as_its_title()
    {
        // The display name differs from the asset name, so the check below can tell which of the
        // two becomes the title.
        var source = new ItemVariable("swordTwo", displayName: "Second strike", description: "A second hit", value: 150f);
        var shown = new ItemVariable("shownOffer");
        shown.SetValue(source);

        Assert.Equal("swordTwo", shown.Name);
        Assert.Equal("A second hit", shown.Description);
        Assert.Equal(150f, shown.Value);
        // The lower-case name is the asset's identity in the store, so copying an offer must not
        // change it.
        Assert.Equal("shownOffer", shown.name);

        // This overload uses the given title as it stands, unlike the copy from another asset.
        shown.SetValue("Potion", "Heals", 20f);
        Assert.Equal(("Potion", "Heals", 20f), (shown.Name, shown.Description, shown.Value));
    }

    [Fact]
    public void The_saved_form_is_the_public_fields_in_order_without_the_name()
    {
        var offer = new ItemVariable("dragonFire", "Fire", "Breathes fire", 0.1f);
        string json = FieldJson.ToJson(offer);
        // Saved files depend on this field order, which is not the constructor's order. The float
        // is written in its short form, 0.1, and not as the longer digits it would have as a
        // double.
        Assert.Equal("{\"Description\":\"Breathes fire\",\"Name\":\"Fire\",\"Value\":0.1}", json);
        Assert.Equal("{\"Value\":true}", FieldJson.ToJson(new BoolVariable("musicOn", true)));

        var restored = new ItemVariable("dragonFire");
        FieldJson.Overwrite(json, restored);
        Assert.Equal(("Fire", "Breathes fire", 0.1f), (restored.Name, restored.Description, restored.Value));

        var gems = new FloatVariable("gems", 40f);
        // An empty object changes nothing, because only the members present in the JSON are
        // written to the target.
        FieldJson.Overwrite("{}", gems);
        Assert.Equal(40f, gems.Value);
    }

    /// <summary>
    /// Looks its asset up once at set-up and then writes it on each frame, so it needs the asset to
    /// be registered before its scene starts.
    /// </summary>
    sealed class FlagWriter : Behaviour
    {
        public BoolVariable? flag;
        public override void OnSetUp() => flag = sceneObject.Scene!.engine.Assets.Get<BoolVariable>("fightStart");
        public override void OnFrame() => flag!.SetValue(true);
    }

    sealed class FlagReader : Behaviour
    {
        public BoolVariable? flag;
        /// <summary>
        /// Gains one entry per frame, so its length also shows how many frames the reader has run.
        /// </summary>
        public readonly List<bool> seen = new();
        public override void OnSetUp() => flag = sceneObject.Scene!.engine.Assets.Get<BoolVariable>("fightStart");
        public override void OnFrame() => seen.Add(flag!.Value);
    }

    [Fact]
    public void A_write_by_one_holder_is_seen_by_another_in_the_same_frame_and_in_the_next_scene()
    {
        var arena = new TestArena(seed: 1, content: e => e.Assets.Register(new BoolVariable("fightStart")));
        Engine engine = arena.engine;
        var reader = new FlagReader();
        arena.AddScene("first", scene =>
        {
            // The door is added ahead of the camera so that the writer runs before the reader
            // within a frame. In the opposite order the reader's first entry would be false.
            var door = new SceneObject("door");
            door.Add(new FlagWriter());
            scene.Add(door);
            var camera = new SceneObject("camera");
            camera.Add(reader);
            scene.Add(camera);
        });
        // The second scene has no writer, so a true seen there can only be the value left in the
        // engine's asset by the first scene.
        var laterReader = new FlagReader();
        arena.AddScene("next", scene =>
        {
            var o = new SceneObject("hud");
            o.Add(laterReader);
            scene.Add(o);
        });

        arena.Start("first");
        arena.Frame();
        // Starting the scene runs no frame update by itself, so exactly one entry is expected
        // after one frame.
        Assert.Equal(new[] { true }, reader.seen);
        Assert.Same(engine.Assets.Get<BoolVariable>("fightStart"), reader.flag);

        arena.Start("next");
        arena.Frame();
        Assert.Equal(new[] { true }, laterReader.seen);
    }

    [Fact]
    public void Two_assets_of_any_kinds_under_one_name_stop_the_start()
    {
        var engine = new Engine();
        engine.Assets.Register(new FloatVariable("gems"));
        // The two assets differ in type, which shows that names are unique across all kinds and
        // not just within one.
        var ex = Assert.Throws<ContentException>(() => engine.Assets.Register(new BoolVariable("gems")));
        Assert.Contains("\"gems\"", ex.Message);
    }
}
