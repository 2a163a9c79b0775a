/*
 * Pins down the order in which the platform calls a behaviour's hooks, and what makes an object or
 * behaviour count as present, destroyed or paused. The hook tests build their objects in the
 * callback given to SceneFixture, advance with Frames, and compare a list to which recorders
 * append label.hook strings. That list is cleared between phases, so an assertion sees the calls
 * of one phase. Where a test must look inside a frame or change its length, it runs BeginFrame,
 * Tick and EndFrame by hand in that order. The lookup and transform tests near the end mostly use
 * bare objects without a scene.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Scene;

public class LifecycleTests
{
    /// <summary>Also notes its contacts and a routine that resumes every frame.</summary>
    sealed class FrameRecorder : Recorder
    {
        /// <summary>
        /// Adds its line before yielding, so the first line comes from the frame that starts the
        /// routine and later ones from each resume.
        /// </summary>
        IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                calls.Add($"{label}.routine");
                yield return Wait.NextFrame;
            }
        }

        public override void OnSetUp()
        {
            // Base first, so that the set-up line precedes the routine line: StartRoutine runs the
            // body up to its first yield at once.
            base.OnSetUp();
            StartRoutine(EveryFrame());
        }

        public override void OnContactBegin(Collider other) => calls.Add($"{label}.begin");
        public override void OnContactStay(Collider other) => calls.Add($"{label}.stay");
    }

    [Fact]
    public void Loaded_scene_creates_every_object_before_any_set_up_and_runs_the_frame_in_order()
    {
        var calls = new List<string>();
        var fx = new SceneFixture(s =>
        {
            // The order of adding is the order expected below: a comes before b in each phase.
            foreach (string label in new[] { "a", "b" })
            {
                // two overlapping boxes, one of them moving, so they touch on every fixed step
                var o = new SceneObject(label) { isStatic = label == "b" };
                // Both boxes keep the default position, so they overlap fully. Only b is a
                // trigger, yet both sides are told of the contact.
                o.Add(new Collider { size = new Vec2(1f, 1f), isTrigger = label == "b" });
                o.Add(new FrameRecorder { calls = calls, label = label });
                s.Add(o);
            }
        });
        // Creation and switching on have already happened when the fixture's constructor returns.
        // No set-up has run, as that waits for the first frame.
        Assert.Equal(new[] { "a.created", "a.on", "b.created", "b.on" }, calls);

        calls.Clear();
        fx.Frames(2);
        // In the first frame each object's set-up runs with the start of its routine, and then
        // come step, contacts, frame and late. In the second frame begin turns into stay, and the
        // resumed routines fall between frame and late.
        Assert.Equal(new[]
        {
            "a.setup", "a.routine", "b.setup", "b.routine",
            "a.step", "b.step", "a.begin", "b.begin", "a.frame", "b.frame", "a.late", "b.late", // the routines wait a frame
            "a.step", "b.step", "a.stay", "b.stay", "a.frame", "b.frame", "a.routine", "b.routine", "a.late", "b.late",
        }, calls);

        calls.Clear(); // a slow display frame: contacts follow each of its two fixed steps
        fx.engine.Input.BeginFrame(default);
        // Two sixtieths of a second hold two fixed steps, so step and contacts run twice while
        // frame, routine and late still run once.
        fx.engine.Tick(2.0 / 60.0);
        fx.engine.EndFrame();
        Assert.Equal(new[]
        {
            "a.step", "b.step", "a.stay", "b.stay", "a.step", "b.step", "a.stay", "b.stay",
            "a.frame", "b.frame", "a.routine", "b.routine", "a.late", "b.late",
        }, calls);
    }

    sealed class Bullet : Behaviour
    {
        public float speed;
        /// <summary>
        /// NaN marks that set-up has not run. Zero would not do, since it is also what an unwritten
        /// speed would give.
        /// </summary>
        public float speedSeenAtSetUp = float.NaN;
        public float scaleSeenAtSetUp = float.NaN;
        public int framesBeforeSetUp;
        public override void OnSetUp()
        {
            speedSeenAtSetUp = speed;
            scaleSeenAtSetUp = sceneObject.scale.x;
        }
        /// <summary>
        /// Counts calls that arrive ahead of set-up, told by the NaN mark; OnFixedStep does the
        /// same, so either kind of early call spoils the expected zero.
        /// </summary>
        public override void OnFrame() { if (float.IsNaN(speedSeenAtSetUp)) framesBeforeSetUp++; }
        public override void OnFixedStep() { if (float.IsNaN(speedSeenAtSetUp)) framesBeforeSetUp++; }
    }

    sealed class Spawner : Behaviour
    {
        public Template? bullet;
        public Bullet? spawned;
        public bool inStep;
        void Spawn()
        {
            // Makes the spawn happen once, however many steps or frames follow.
            if (spawned != null || bullet == null) return;
            // The bullet is already attached when Instantiate returns, so it can be looked up at
            // once, but its set-up must still be to come for the writes below to be seen.
            SceneObject o = Scene.Instantiate(bullet, new Vec3(1, 2, 0));
            spawned = o.GetBehaviour<Bullet>();
            spawned!.speed = 7f; // written after the spawn, as shooters do
            o.scale = new Vec3(-1, 1, 1);
        }
        public override void OnFixedStep() { if (inStep) Spawn(); }
        public override void OnFrame() { if (!inStep) Spawn(); }
    }

    /// <summary>
    /// False spawns from OnFrame and true from OnFixedStep; the promise must hold at both points of
    /// the frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spawned_object_is_set_up_after_its_spawner_wrote_its_fields(bool spawnInFixedStep)
    {
        var template = new Template("bullet", _ =>
        {
            var o = new SceneObject("bullet");
            o.Add(new Bullet());
            return o;
        });
        Spawner? spawner = null;
        var fx = new SceneFixture(s =>
        {
            var o = new SceneObject("gun");
            spawner = o.Add(new Spawner { bullet = template, inStep = spawnInFixedStep });
            s.Add(o);
        });
        // The first frame spawns the bullet, and the others leave room for its set-up and for
        // frame calls that might come too early.
        fx.Frames(3);
        Bullet b = spawner!.spawned!;
        // Had set-up run inside Instantiate, it would have seen speed 0 and scale 1 instead of 7
        // and -1.
        Assert.Equal(7f, b.speedSeenAtSetUp);
        Assert.Equal(-1f, b.scaleSeenAtSetUp);
        Assert.Equal(0, b.framesBeforeSetUp);
        Assert.Equal(new Vec3(1, 2, 0), b.sceneObject.position);
    }

    [Fact]
    public void Switched_off_behaviour_gets_no_frame_calls_and_is_set_up_when_switched_on()
    {
        var calls = new List<string>();
        Recorder? r = null;
        var fx = new SceneFixture(s =>
        {
            var o = new SceneObject("o");
            r = o.Add(new Recorder { calls = calls, label = "r", enabled = false });
            s.Add(o);
        });
        fx.Frames(2);
        // A behaviour that is switched off on an active object is still created; it just gets no
        // on, set-up or frame calls.
        Assert.Equal(new[] { "r.created" }, calls);

        calls.Clear();
        r!.enabled = true;
        fx.Frames(1);
        Assert.Equal(new[] { "r.on", "r.setup", "r.step", "r.frame", "r.late" }, calls);

        calls.Clear();
        // Both switches fall between two frames and leave the state as it was, yet off and on are
        // each reported.
        r.enabled = false;
        r.enabled = true;
        fx.Frames(1);
        Assert.Equal(new[] { "r.off", "r.on", "r.step", "r.frame", "r.late" }, calls); // set up once only
    }

    [Fact]
    public void Inactive_object_is_created_when_first_activated_and_its_children_follow_the_parent()
    {
        var calls = new List<string>();
        SceneObject? parent = null;
        var fx = new SceneFixture(s =>
        {
            parent = new SceneObject("parent");
            var child = new SceneObject("child");
            child.Add(new Recorder { calls = calls, label = "child" });
            parent.AddChild(child);
            // Switched off before it joins the scene, so the child is not even created, unlike a
            // disabled behaviour on an active object.
            parent.SetActive(false);
            s.Add(parent);
        });
        fx.Frames(1);
        Assert.Empty(calls);

        parent!.SetActive(true);
        fx.Frames(1);
        Assert.Equal(new[] { "child.created", "child.on", "child.setup", "child.step", "child.frame", "child.late" }, calls);

        calls.Clear();
        parent.SetActive(false);
        fx.Frames(1);
        Assert.Equal(new[] { "child.off" }, calls);
        // The child's own flag stays true while its place under an inactive parent makes it
        // inactive, so the two properties must not be confused.
        Assert.False(parent.Children[0].activeInHierarchy);
        Assert.True(parent.Children[0].active);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var calls = new List<string>();
        SceneObject? root = null;
        var fx = new SceneFixture(s =>
        {
            root = new SceneObject("root") { tag = "Enemy" };
            root.AddChild(new SceneObject("child")).Add(new Recorder { calls = calls, label = "child" });
            s.Add(root);
        });
        fx.Frames(1);
        calls.Clear();

        // Destroy only marks the object here: the tag lookup still finds it until the frame has
        // ended.
        fx.scene.Destroy(root);
        Assert.Same(root, fx.scene.FindWithTag("Enemy"));
        // The frame is run in pieces so that the calls can be checked between Tick and EndFrame,
        // where the removal happens.
        fx.engine.Input.BeginFrame(default);
        fx.engine.Tick();
        Assert.Contains("child.frame", calls); // still runs the rest of this frame
        fx.engine.EndFrame();

        Assert.Null(fx.scene.FindWithTag("Enemy"));
        Assert.True(root!.isDestroyed);
        // Accepts either outcome for the child: detached from the destroyed root, or still listed
        // and destroyed itself.
        Assert.True(root.Children.Count == 0 || root.Children[0].isDestroyed);
        Assert.Equal("child.off", calls[^1]);
        Assert.Empty(fx.scene.Objects);
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("parent switched off")]
    [InlineData("moved under a switched-off object")]
    [InlineData("destroyed")]
    [InlineData("scene unloaded")]
    public void A_behaviour_counts_as_on_only_while_it_and_its_object_are_on_in_a_scene(string how)
    {
        var calls = new List<string>();
        SceneObject? parent = null, child = null, off = null;
        Recorder? r = null;
        var fx = new SceneFixture(s =>
        {
            parent = s.Add(new SceneObject("parent"));
            off = s.Add(new SceneObject("off"));
            off.SetActive(false);
            // The parent is already in the scene, so a child hung under it joins without an Add of
            // its own.
            child = parent.AddChild(new SceneObject("child"));
            r = child.Add(new Recorder { calls = calls, label = "r" });
        });
        fx.engine.Scenes.Register("other", _ => { });
        fx.Frames(1);
        Assert.True(r!.isActiveAndEnabled);

        // Stays null for the destroyed and unloaded cases, which cannot be reversed; the test then
        // ends after the off checks.
        Action? undo = null;
        switch (how)
        {
            case "switched off": r.enabled = false; undo = () => r.enabled = true; break;
            case "parent switched off": parent!.SetActive(false); undo = () => parent.SetActive(true); break;
            case "moved under a switched-off object": child!.SetParent(off); undo = () => child.SetParent(parent); break;
            case "destroyed": fx.scene.Destroy(child); break;
            case "scene unloaded": fx.engine.LoadSceneNow("other"); break;
        }
        // This frame lets a pending Destroy take effect at its end. Its calls are thrown away, and
        // the next frame is the one that must be silent.
        fx.Frames(1);
        calls.Clear();
        fx.Frames(1);
        Assert.False(r.isActiveAndEnabled);
        Assert.DoesNotContain("r.frame", calls);

        if (undo == null) return;
        undo();
        // The flag is true again straight after the undo, before any frame has run.
        Assert.True(r.isActiveAndEnabled);
        fx.Frames(1);
        Assert.Contains("r.frame", calls);
    }

    [Fact]
    public void A_behaviour_added_in_play_gets_frame_calls_from_the_next_frame()
    {
        var calls = new List<string>();
        SceneObject? o = null;
        var fx = new SceneFixture(s => o = s.Add(new SceneObject("o")));
        fx.Frames(1);
        Recorder r = o!.Add(new Recorder { calls = calls, label = "r" });
        // Adding to a live object switches the behaviour on at once; set-up and the frame calls
        // wait for the next frame.
        Assert.True(r.isActiveAndEnabled);
        fx.Frames(1);
        Assert.Equal(new[] { "r.created", "r.on", "r.setup", "r.step", "r.frame", "r.late" }, calls);
    }

    [Fact]
    public void Destroying_some_objects_keeps_the_rest_in_creation_order_with_their_calls()
    {
        var calls = new List<string>();
        var made = new List<SceneObject>();
        var fx = new SceneFixture(s =>
        {
            foreach (string label in new[] { "a", "b", "c", "d", "e" })
            {
                var o = s.Add(new SceneObject(label));
                o.Add(new Recorder { calls = calls, label = label });
                made.Add(o);
            }
            made.Add(s.Add(new SceneObject("bare"))); // nothing attached
        });
        fx.Frames(1);

        // Index 5 is the bare object, which has no behaviours, so removing it must leave the
        // recorders' calls alone.
        fx.scene.Destroy(made[5]);
        fx.Frames(1);
        // Removes d and then b in the same frame, against creation order, which leaves gaps on
        // both sides of c.
        fx.scene.Destroy(made[3]);
        fx.scene.Destroy(made[1]);
        fx.Frames(1);
        calls.Clear();
        // A frame of its own, free of removals, so the list holds just the calls of a, c and e,
        // grouped by phase and in creation order.
        fx.Frames(1);

        Assert.Equal(new[] { "a", "c", "e" }, fx.scene.Objects.Select(o => o.name));
        Assert.Equal(new[] { "a.step", "c.step", "e.step", "a.frame", "c.frame", "e.frame", "a.late", "c.late", "e.late" }, calls);
    }

    [Fact]
    public void Delayed_destroy_counts_scaled_time()
    {
        SceneObject? o = null;
        var fx = new SceneFixture(s => s.Add(o = new SceneObject("fx")));
        fx.scene.Destroy(o, 0.5f);
        // At 60 frames a second, 0.5 s is 30 frames. After 29 the object lives, 100 frames at time
        // scale 0 add nothing, and one more at scale 1 makes the thirtieth.
        fx.Frames(29);
        Assert.False(o!.isDestroyed);
        fx.engine.Time.timeScale = 0f;
        fx.Frames(100);
        Assert.False(o.isDestroyed);
        fx.engine.Time.timeScale = 1f;
        fx.Frames(1);
        Assert.True(o.isDestroyed);
    }

    [PausesWithGame]
    class GameCounter : Behaviour
    {
        public int frames;
        public override void OnFrame() => frames++;
    }

    /// <summary>
    /// Carries no attribute itself, so it shows that PausesWithGame also holds for a derived class.
    /// </summary>
    sealed class GameCounterKind : GameCounter { }

    sealed class MenuCounter : Behaviour
    {
        public int frames;
        public override void OnFrame() => frames++;
    }

    [Fact]
    public void A_pause_passes_the_frame_work_of_the_game_time_behaviours_by_and_runs_the_rest()
    {
        GameCounter? game = null;
        GameCounterKind? kind = null;
        MenuCounter? menu = null;
        var fx = new SceneFixture(s =>
        {
            var o = s.Add(new SceneObject("o"));
            game = o.Add(new GameCounter());
            kind = o.Add(new GameCounterKind());
            menu = o.Add(new MenuCounter());
        });
        fx.Frames(2);
        fx.engine.Time.timeScale = 0f;
        fx.Frames(5);
        // Two running frames count for all three, and the five paused ones only for the menu: 2, 2
        // and 2 + 5 = 7.
        Assert.Equal((2, 2, 7), (game!.frames, kind!.frames, menu!.frames));
        fx.engine.Time.timeScale = 1f;
        fx.Frames(1);
        Assert.Equal((3, 3, 8), (game.frames, kind.frames, menu.frames));
    }

    [Fact]
    public void Lookups_walk_children_and_parents()
    {
        var root = new SceneObject("root");
        var mid = root.AddChild(new SceneObject("mid"));
        var leaf = mid.AddChild(new SceneObject("leaf"));
        var recorder = leaf.Add(new Recorder());
        var rootRecorder = root.Add(new Recorder());

        // The search begins at the object itself, so root yields its own recorder rather than the
        // leaf's. Mid has none and therefore finds the leaf's below it and root's above it.
        Assert.Same(rootRecorder, root.GetBehaviourInChildren<Recorder>());
        Assert.Same(recorder, mid.GetBehaviourInChildren<Recorder>());
        Assert.Same(recorder, leaf.GetBehaviourInParent<Recorder>());
        Assert.Same(rootRecorder, mid.GetBehaviourInParent<Recorder>());
        Assert.Null(mid.GetBehaviour<Recorder>());
    }

    interface IHeard { }
    sealed class Heard : Behaviour, IHeard { }

    [Fact]
    public void A_behaviour_is_found_by_its_class_a_base_class_or_an_interface_and_by_no_other_type()
    {
        var o = new SceneObject("o");
        var heard = o.Add(new Heard());
        var recorder = o.Add(new FrameRecorder());

        Assert.Same(recorder, o.GetBehaviour<FrameRecorder>());
        Assert.Same(recorder, o.GetBehaviour<Recorder>());
        // Both parts match Behaviour; the one added first is returned. The same goes for object
        // below.
        Assert.Same(heard, o.GetBehaviour<Behaviour>());
        Assert.Same(heard, o.GetBehaviour<IHeard>());
        Assert.Same(heard, o.GetBehaviour<object>());
        Assert.Null(o.GetBehaviour<SpriteRenderer>());
        var found = new List<Recorder>();
        // Fills the caller's list and includes the object's own behaviours, as this one has no
        // children.
        o.GetBehavioursInChildren(found);
        Assert.Equal(new[] { recorder }, found);
    }

    [Fact]
    public void Child_positions_follow_parent_position_scale_and_rotation()
    {
        var parent = new SceneObject("p") { localPosition = new Vec3(10, 5, 0) };
        var child = parent.AddChild(new SceneObject("c") { localPosition = new Vec3(2, 1, 0) });
        // With no scale or rotation the offsets add up: 10 + 2 and 5 + 1.
        Assert.Equal(new Vec3(12, 6, 0), child.position);

        parent.scale = new Vec3(-1, 1, 1); // facing left mirrors the children
        // The x offset of 2 becomes -2, so x is 10 - 2 = 8; y is untouched.
        Assert.True(new Vec3(8, 6, 0) == child.position);
        Assert.Equal(-1f, child.facing);

        parent.scale = Vec3.one;
        parent.localRotation = new Vec3(0, 0, 90);
        // A quarter turn takes the offset (2, 1) to (-1, 2), and adding the parent's (10, 5) gives
        // (9, 7).
        Assert.True(new Vec3(9, 7, 0) == child.position);

        child.position = new Vec3(10, 8, 0);
        // Writing a world position works backwards: (10, 8) less (10, 5) is (0, 3), and turning
        // that back by 90 degrees gives (3, 0).
        Assert.True(new Vec3(3, 0, 0) == child.localPosition);
    }

    [Fact]
    public void Instantiate_under_a_parent_takes_a_world_position()
    {
        SceneObject? parent = null;
        var fx = new SceneFixture(s => s.Add(parent = new SceneObject("p") { localPosition = new Vec3(5, 5, 0), scale = new Vec3(2, 2, 1) }));
        var t = new Template("t", _ => new SceneObject("t"));
        SceneObject o = fx.scene.Instantiate(t, new Vec3(7, 3, 0), default, parent);
        Assert.Same(parent, o.Parent);
        Assert.True(new Vec3(7, 3, 0) == o.position);
        // The world offset from the parent is (2, -2), and dividing by its scale of 2 gives (1,
        // -1).
        Assert.True(new Vec3(1, -1, 0) == o.localPosition);
    }
}
