/*
 * Tests when the physics forms contacts, in what order it reports them and when they end. Objects
 * passed through Logged get a ContactLog that writes to the list shared by the whole test, so the
 * order of calls across objects can be checked. Step empties that list, runs one frame and returns
 * what was written. Successive steps on one fixture therefore read as a timeline: begin, then
 * stay, then end, then silence.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

public class ContactTests
{
    readonly List<string> calls = new();

    /// <summary>
    /// Returns the object it was given, so it can wrap a Boxes.Add or AddChild call in place.
    /// </summary>
    SceneObject Logged(SceneObject o)
    {
        o.Add(new ContactLog { calls = calls });
        return o;
    }

    /// <summary>Runs one frame (one fixed step) and returns the contact calls it made.</summary>
    string[] Step(SceneFixture fx)
    {
        // Cleared first so that only this frame's calls are returned, and copied at the end
        // because the next step empties the same list.
        calls.Clear();
        fx.Frames();
        return calls.ToArray();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Contact_begins_stays_each_step_and_ends_when_the_boxes_part(bool broadPhase)
    {
        SceneObject? hero = null;
        var fx = new SceneFixture(s =>
        {
            hero = Logged(Boxes.Add(s, "hero", 0, 0, isStatic: false));
            Logged(Boxes.Add(s, "water", 5, 0, trigger: true));
        });
        // The whole sequence runs with the broad phase on and off, and must give the same calls in
        // the same order.
        fx.scene.physics.useBroadPhase = broadPhase;

        Assert.Empty(Step(fx));
        // The boxes are one unit wide: the hero's right edge is at 4.7 and the water's left edge
        // at 4.5, an overlap of 0.2.
        hero!.position = new Vec3(4.2f, 0, 0);
        Assert.Equal(new[] { "hero begin water", "water begin hero" }, Step(fx));
        Assert.Equal(new[] { "hero stay water", "water stay hero" }, Step(fx));
        // Moving while still overlapping goes on as a stay; it does not begin again.
        hero.position = new Vec3(4.9f, 0.3f, 0);
        Assert.Equal(new[] { "hero stay water", "water stay hero" }, Step(fx));
        // One pair counts once, though both sides are called.
        Assert.Equal(1, fx.scene.physics.contactCount);

        hero.position = new Vec3(4f, 0, 0); // edges touch: not a contact
        Assert.Equal(new[] { "hero end water", "water end hero" }, Step(fx));
        Assert.Empty(Step(fx));
        Assert.Equal(0, fx.scene.physics.contactCount);

        hero.position = new Vec3(190f, 0, 0);
        Assert.Empty(Step(fx));
        // The old contact has ended, so meeting again is a new begin.
        hero.position = new Vec3(5f, 0.5f, 0);
        Assert.Equal(new[] { "hero begin water", "water begin hero" }, Step(fx));
    }

    [Theory]
    [InlineData("switch collider off", new[] { "hero end water", "water end hero" })]
    [InlineData("switch object off", new[] { "hero end water" })]
    [InlineData("switch parent off", new[] { "hero end water" })]
    public void Contact_ends_when_a_side_stops_taking_part(string how, string[] expected)
    {
        SceneObject? pool = null, water = null;
        var fx = new SceneFixture(s =>
        {
            Logged(Boxes.Add(s, "hero", 0, 0, isStatic: false));
            pool = new SceneObject("pool");
            // Neither object is given a position, so the water lies at the origin, right on the
            // hero. Being a child, it can also be switched off through its parent.
            water = Logged(pool.AddChild(new SceneObject("water")));
            water.Add(new Collider { isTrigger = true });
            s.Add(pool);
        });
        Step(fx);
        Assert.Equal(new[] { "hero stay water", "water stay hero" }, Step(fx));

        if (how == "switch collider off") water!.Collider().enabled = false;
        else if (how == "switch object off") water!.SetActive(false);
        else pool!.SetActive(false);
        // With only its collider off, the water still hears the end. With its object or its parent
        // off, only the hero does.
        Assert.Equal(expected, Step(fx));
        Assert.Empty(Step(fx));

        if (how == "switch collider off") water!.Collider().enabled = true;
        else if (how == "switch object off") water!.SetActive(true);
        else pool!.SetActive(true);
        // Switching back on gives a begin, not a stay, although nothing has moved.
        Assert.Equal(new[] { "hero begin water", "water begin hero" }, Step(fx));
    }

    [Fact]
    public void Contact_with_a_destroyed_object_ends_for_the_side_that_remains()
    {
        SceneObject? gem = null;
        var fx = new SceneFixture(s =>
        {
            Logged(Boxes.Add(s, "hero", 0, 0, isStatic: false));
            gem = Logged(Boxes.Add(s, "gem", 0.5f, 0, trigger: true, isStatic: false));
        });
        Assert.Equal(new[] { "hero begin gem", "gem begin hero" }, Step(fx));

        fx.scene.Destroy(gem);
        Assert.Equal(new[] { "hero stay gem", "gem stay hero" }, Step(fx)); // removed at the end of this frame
        // The gem is gone by now, so just the hero is told, and the pair is dropped from the
        // count.
        Assert.Equal(new[] { "hero end gem" }, Step(fx));
        Assert.Empty(Step(fx));
        Assert.Equal(0, fx.scene.physics.contactCount);
    }

    [Fact]
    public void Only_pairs_with_a_trigger_and_a_moving_side_are_formed()
    {
        // Each set lies ten units from the next, so boxes overlap only within their own set, and
        // spark with ember is the one pair that forms.
        var fx = new SceneFixture(s =>
        {
            Logged(Boxes.Add(s, "tileA", 0, 0, trigger: true));
            Logged(Boxes.Add(s, "tileB", 0.5f, 0, trigger: true));             // static with static
            Logged(Boxes.Add(s, "rock", 10, 0));
            Logged(Boxes.Add(s, "crate", 10.5f, 0, isStatic: false));          // solid with solid
            Logged(Boxes.Add(s, "spark", 20, 0, trigger: true, isStatic: false));
            Logged(Boxes.Add(s, "ember", 20.5f, 0, trigger: true, isStatic: false)); // two moving triggers: once
            SceneObject twin = Logged(Boxes.Add(s, "twin", 30, 0, trigger: true, isStatic: false));
            twin.Add(new Collider { size = new Vec2(2, 2) });                  // one object's own boxes
        });
        Assert.Equal(new[] { "spark begin ember", "ember begin spark" }, Step(fx));
        Assert.Equal(new[] { "spark stay ember", "ember stay spark" }, Step(fx));
    }

    sealed class SpawnOnSetUp : Behaviour
    {
        /// <summary>
        /// Given the running scene by OnSetUp; does nothing unless a test replaces it.
        /// </summary>
        public Action<Platform.Scene> spawn = _ => { };
        public override void OnSetUp() => spawn(Scene);
    }

    [Fact]
    public void Still_boxes_placed_in_play_before_the_first_step_meet_what_they_overlap()
    {
        // As a level's tiles are: placed by a set-up in the first frame, with bodies from the load.
        var fx = new SceneFixture(s =>
        {
            Logged(Boxes.Add(s, "hero", 0, 0, isStatic: false));
            Logged(Boxes.Add(s, "post", 20, 0));
            var spawner = new SceneObject("spawner");
            spawner.Add(new SpawnOnSetUp
            {
                spawn = scene =>
                {
                    // A still trigger, so the pair with the hero forms because the hero can move.
                    Logged(Boxes.Add(scene, "water", 0.5f, 0, trigger: true));
                    Logged(Boxes.Add(scene, "spikes", 10, 0, trigger: true));
                    // Starts still, then is let move without moving: it must still look for partners.
                    Logged(Boxes.Add(scene, "rock", 10.5f, 0)).isStatic = false;
                    Logged(Boxes.Add(scene, "ember", 20.5f, 0, trigger: true)); // still with still: none
                },
            });
            s.Add(spawner);
        });
        // The ember overlaps the post but neither can move, so they are absent. The rock is
        // reported with the spikes although it never changed position.
        Assert.Equal(new[] { "hero begin water", "water begin hero", "spikes begin rock", "rock begin spikes" }, Step(fx));
        Assert.Equal(new[] { "hero stay water", "water stay hero", "spikes stay rock", "rock stay spikes" }, Step(fx));
    }

    [Fact]
    public void Calls_follow_registration_order_and_reach_switched_off_behaviours()
    {
        SceneObject? hero = null;
        var fx = new SceneFixture(s =>
        {
            // Registered as c, a, hero, b, so that neither the names nor the positions give the
            // expected order by chance.
            Logged(Boxes.Add(s, "c", 0, 0, trigger: true));
            Logged(Boxes.Add(s, "a", 0.2f, 0, trigger: true));
            hero = Logged(Boxes.Add(s, "hero", 0, 0, isStatic: false));
            Logged(Boxes.Add(s, "b", -0.2f, 0, trigger: true));
        });
        hero!.GetBehaviour<ContactLog>()!.enabled = false;
        // The side registered first is called first: c and a come before the hero, and the hero
        // before b. The hero's log is disabled and still receives its calls.
        Assert.Equal(new[]
        {
            "c begin hero", "hero begin c",
            "a begin hero", "hero begin a",
            "hero begin b", "b begin hero",
        }, Step(fx));

        hero.position = new Vec3(0.9f, 0, 0); // leaves b (its right edge is at 0.3), keeps a and c
        // The end is sent before the stays, although the pair with b was the last to begin.
        Assert.Equal(new[] { "hero end b", "b end hero", "c stay hero", "hero stay c", "a stay hero", "hero stay a" }, Step(fx));
    }

    [Fact]
    public void Behaviours_may_change_the_scene_while_contacts_are_sent()
    {
        SceneObject? hero = null, spike = null, zone = null;
        var spawned = new Template("spark", _ =>
        {
            var o = new SceneObject("spark");
            o.Add(new Collider { isTrigger = true });
            // An object made from the template does not pass through Logged, so it is given the
            // shared list here.
            o.Add(new ContactLog { calls = calls });
            return o;
        });
        var fx = new SceneFixture(s =>
        {
            spike = Logged(Boxes.Add(s, "spike", 0, 0, trigger: true));
            zone = Logged(Boxes.Add(s, "zone", 0, 0, trigger: true));
            hero = Logged(Boxes.Add(s, "hero", 0, 0, isStatic: false));
        });
        // The spike throws the hero far away, switches the next zone off and leaves a spark behind.
        spike!.GetBehaviour<ContactLog>()!.onBegin = other =>
        {
            other.sceneObject.position = new Vec3(50, 0, 0);
            // The zone also overlaps the hero and its turn comes after the spike's, so this
            // happens before that pair is reported.
            zone!.SetActive(false);
            fx.scene.Instantiate(spawned, new Vec3(50, 0, 0));
            fx.scene.Destroy(spike);
        };

        // The hero still hears about the spike that has just thrown it away. The zone's pair is
        // dropped for both sides, so no begin is sent for it.
        Assert.Equal(new[] { "spike begin hero", "hero begin spike" }, Step(fx));
        // The spike was destroyed with the last frame, so only the hero gets that end. The zone
        // never began and has nothing to end, and the spark now lies on the hero at x = 50.
        Assert.Equal(new[] { "hero end spike", "hero begin spark", "spark begin hero" }, Step(fx));
        Assert.Equal(new[] { "hero stay spark", "spark stay hero" }, Step(fx));
    }
}
