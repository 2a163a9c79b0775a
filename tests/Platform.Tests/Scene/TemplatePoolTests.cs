/*
 * Checks that a pooled template hands out a used tree again only in the state of a newly built
 * one, and builds afresh when it can't. The usual path is to spawn with Instantiate, change the
 * tree, give it back with Destroy and a finished frame, then spawn again and compare the two by
 * reference. Further tests play pooled particles against an unpooled twin while counting
 * allocations, and carry bulk-placed trees over a scene load. Spark writes its life to a static
 * log, which a test must clear before it reads it.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Scene;

public class TemplatePoolTests
{
    /// <summary>Counts its own life; play changes its fields, which a reused copy must not keep.</summary>
    sealed class Spark : Behaviour
    {
        /// <summary>
        /// Static, so it gathers lines from all Sparks and outlives a test. xUnit runs the tests of
        /// one class one after another, so they don't mix their lines.
        /// </summary>
        public static readonly List<string> log = new();
        public int hits;
        /// <summary>
        /// Starts at 1 rather than 0, so a reset that merely zeroed the fields would show up in the
        /// log.
        /// </summary>
        public float heat = 1f;
        public override void OnCreated() => log.Add($"created hits={hits} heat={heat}");
        public override void OnSetUp() => log.Add($"setup hits={hits} heat={heat}");
        public override void OnFrame() { hits++; heat += 1f; }
    }

    sealed class Bag : Behaviour
    {
        /// <summary>
        /// A list the behaviour builds for itself, which is what keeps a template holding a Bag out
        /// of the pool.
        /// </summary>
        public List<int> items = new();
    }

    static Template SparkTemplate() => new("Spark", _ =>
    {
        var o = new SceneObject("Spark") { tag = "Fx" };
        o.Add(new Spark());
        o.Add(new Collider { size = new Vec2(0.5f, 0.5f), isTrigger = true });
        return o;
    })
    { pooled = true };

    [Fact]
    public void A_reused_tree_is_reset_to_the_template_and_created_and_set_up_again()
    {
        Spark.log.Clear();
        Template template = SparkTemplate();
        var fx = new SceneFixture(_ => { });
        SceneObject first = fx.scene.Instantiate(template, new Vec3(1, 2, 0));
        // Three frames take hits to 3 and heat to 4, so the reset has something to undo.
        fx.Frames(3);
        first.scale = new Vec3(-2, 1, 1);
        first.tag = "Changed";
        fx.scene.Destroy(first);
        // Destroy takes effect at the end of a frame, so the tree is not back in the pool until
        // this has run.
        fx.Frames();
        Assert.True(first.isDestroyed); // a kept reference still reads as gone

        SceneObject second = fx.scene.Instantiate(template, new Vec3(5, 0, 0));
        // The same object comes back, so the old reference is live again too; that is why
        // isDestroyed had to be read before this spawn.
        Assert.Same(first, second);
        Assert.False(second.isDestroyed);
        Assert.Equal(new Vec3(5, 0, 0), second.position);
        Assert.Equal(Vec3.one, second.scale);
        Assert.Equal("Fx", second.tag);
        fx.Frames();
        Assert.Equal(new[] { "created hits=0 heat=1", "setup hits=0 heat=1", "created hits=0 heat=1", "setup hits=0 heat=1" }, Spark.log);
        Assert.Equal(1, second.GetBehaviour<Spark>()!.hits);
        Assert.Contains(second, fx.scene.Objects);
        Collider c = second.GetBehaviour<Collider>()!;
        // One hit at the new place shows that the collider is registered again, and just once: the
        // buffer has room for a second.
        Assert.Equal(1, fx.scene.physics.OverlapPoint(new Vec2(5, 0), ~0, new Collider[2]));
        Assert.True(c.isLive);
    }

    /// <summary>
    /// A two-object tree with the Spark on the root and the collider alone on the child, which
    /// gives the counts of 2 and 1 used below.
    /// </summary>
    static Template PairTemplate() => new("Pair", _ =>
    {
        var o = new SceneObject("Pair");
        o.Add(new Spark());
        o.AddChild(new SceneObject("Glow")).Add(new Collider { size = new Vec2(0.5f, 0.5f), isTrigger = true });
        return o;
    })
    { pooled = true };

    /// <summary>What play added to a tree (a part on an object, an object under a part) would come
    /// back with it, so such a tree is dropped and the next spawn is built afresh.</summary>
    [Theory]
    [InlineData(false, false)] // a part added to the root of a one-object tree
    [InlineData(true, false)]  // a part added to the child of a two-object tree
    [InlineData(true, true)]   // an object hung under the child of a two-object tree
    public void A_tree_that_play_reshaped_is_not_placed_again(bool pair, bool underChild)
    {
        Template template = pair ? PairTemplate() : SparkTemplate();
        var fx = new SceneFixture(_ => { });
        // An untouched round trip first. Without it, the NotSame at the end would also pass if the
        // template were never pooled.
        SceneObject unchanged = fx.scene.Instantiate(template, Vec3.zero);
        fx.scene.Destroy(unchanged);
        fx.Frames();
        SceneObject first = fx.scene.Instantiate(template, Vec3.zero);
        Assert.Same(unchanged, first); // the template is pooled: an untouched tree comes back
        fx.Frames();
        SceneObject target = pair ? first.Children[0] : first;
        // The stray joins the scene as a root object and is then moved under the target, so it is
        // no part of what the template built.
        if (underChild) fx.scene.Add(new SceneObject("Stray")).SetParent(target);
        else target.Add(new Bag());
        fx.scene.Destroy(first);
        fx.Frames();

        SceneObject second = fx.scene.Instantiate(template, Vec3.zero);
        Assert.NotSame(first, second);
        SceneObject fresh = pair ? second.Children[0] : second;
        Assert.Empty(fresh.Children);
        // The child holds its collider and the single object a Spark and a collider; a Bag that
        // came back would make it 2 or 3.
        Assert.Equal(pair ? 1 : 2, fresh.Behaviours.Count);
    }

    [Fact]
    public void Parts_that_removed_themselves_are_back_in_place_when_the_tree_is_reused()
    {
        Spark.log.Clear();
        var template = new Template("Puffs", _ =>
        {
            var o = new SceneObject("Puffs");
            foreach (string name in new[] { "A", "B", "C" }) o.AddChild(new SceneObject(name)).Add(new Spark());
            return o;
        })
        { pooled = true };
        var fx = new SceneFixture(_ => { });
        SceneObject first = fx.scene.Instantiate(template, Vec3.zero);
        fx.Frames();
        // Both references are taken now, because the list of children shrinks as they are
        // destroyed.
        SceneObject b = first.Children[1], a = first.Children[0];
        // B goes a frame before A, so putting parts back in the order they left, or at the end,
        // would not give A, B, C.
        fx.scene.Destroy(b);
        fx.Frames();
        fx.scene.Destroy(a);
        fx.Frames();
        Assert.Equal(new[] { "C" }, first.Children.Select(c => c.name));
        Assert.True(a.isDestroyed && b.isDestroyed);
        fx.scene.Destroy(first);
        fx.Frames();

        Spark.log.Clear();
        SceneObject second = fx.scene.Instantiate(template, Vec3.zero);
        fx.Frames();
        Assert.Same(first, second);
        Assert.Equal(new[] { "A", "B", "C" }, second.Children.Select(c => c.name));
        Assert.All(second.Children, c => Assert.Same(second, c.Parent));
        Assert.All(second.Children, c => Assert.Contains(c, fx.scene.Objects));
        Assert.Equal(3, Spark.log.Count(l => l == "setup hits=0 heat=1"));
        Assert.All(second.Children, c => Assert.Equal(1, c.GetBehaviour<Spark>()!.hits));
    }

    [Fact]
    public void A_template_whose_behaviours_build_their_own_objects_is_not_pooled_and_says_so()
    {
        var fx = new SceneFixture(_ => { });
        var log = new MemoryLogSink();
        // Added before the first spawn, so the message is caught whichever spawn writes it.
        fx.engine.Log.AddSink(log);
        var template = new Template("Bagged", _ => { var o = new SceneObject("Bagged"); o.Add(new Bag()); return o; }) { pooled = true };
        SceneObject first = fx.scene.Instantiate(template, Vec3.zero);
        fx.scene.Destroy(first);
        fx.Frames();
        SceneObject second = fx.scene.Instantiate(template, Vec3.zero);
        Assert.NotSame(first, second);
        // The pooled flag is set, yet the tree is rebuilt, and the error names both the template
        // and the field at fault.
        Assert.Contains(log.Errors, e => e.Contains("Bagged") && e.Contains("Bag.items"));
    }

    /// <summary>
    /// The two variants differ only in the pooled flag, so any difference in play comes from
    /// pooling.
    /// </summary>
    static Template Burst(bool pooled) => new("Burst", _ =>
    {
        var o = new SceneObject("Burst");
        o.Add(new ParticleEffect { maxParticles = 12, duration = 0.5f, burst = 6, rate = 60f });
        return o;
    })
    { pooled = pooled };

    /// <summary>
    /// Lists the live particles' positions in index order, so equal strings mean the same count,
    /// places and order.
    /// </summary>
    static string Particles(SceneObject o)
    {
        ParticleEffect p = o.GetBehaviour<ParticleEffect>()!;
        return string.Join(" ", Enumerable.Range(0, p.particleCount).Select(i => p.GetParticle(i).position));
    }

    [Fact]
    public void Overlapping_spawns_come_from_spares_made_ahead_that_play_as_new_ones_without_allocating()
    {
        var fx = new SceneFixture(_ => { });
        // Gets the same spawns and frames as fx, but from the unpooled template, to give the
        // expected particles.
        var reference = new SceneFixture(_ => { });
        Template pooled = Burst(true), built = Burst(false);
        fx.scene.Instantiate(pooled, Vec3.zero); // the pool is made here, with its spares
        reference.scene.Instantiate(built, Vec3.zero);
        fx.Frames();
        reference.Frames();
        // Once through taking and returning, so that first-time work of the code is done.
        foreach ((SceneFixture f, Template t) in new[] { (fx, pooled), (reference, built) })
        {
            SceneObject warm = f.scene.Instantiate(t, Vec3.zero);
            f.Frames();
            f.scene.Destroy(warm);
            f.Frames();
        }

        // Spawned before the count starts, and with capacity for 8, so that adding five objects
        // never grows the list inside the measured stretch.
        var spawned = new List<SceneObject>(8) { fx.scene.Instantiate(pooled, new Vec3(1, 0, 0)) }; // the one given back
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Four more spawns while the first is still alive, so the returned tree can't serve them
        // and spares must. The four frames of play are measured too.
        for (int i = 2; i < 6; i++) spawned.Add(fx.scene.Instantiate(pooled, new Vec3(i, 0, 0)));
        fx.Frames(4);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        // Built after the measurement, since these spawns allocate. Positions 1 to 5 match those
        // of the pooled ones.
        var expected = new List<SceneObject>();
        for (int i = 1; i < 6; i++) expected.Add(reference.scene.Instantiate(built, new Vec3(i, 0, 0)));
        reference.Frames(4);
        Assert.Equal(expected.Select(Particles), spawned.Select(Particles));
        // Without this, two sets of empty effects would compare as equal.
        Assert.All(spawned, o => Assert.True(o.GetBehaviour<ParticleEffect>()!.particleCount > 0));
        Assert.Equal(0, spent);
    }

    [Fact]
    public void Trees_placed_in_bulk_under_a_plain_parent_are_placed_again_fresh_by_the_next_load()
    {
        Spark.log.Clear();
        Template template = SparkTemplate();
        template.placedInBulk = true;
        SceneObject? holder = null;
        var placed = new List<SceneObject>();
        var fx = new SceneFixture(_ => { });
        fx.engine.Scenes.Register("level", scene =>
        {
            holder = scene.Add(new SceneObject("Holder"));
            // The callback runs on each load, so the list is emptied to hold the latest load's
            // trees alone.
            placed.Clear();
            for (int i = 0; i < 3; i++) placed.Add(scene.Instantiate(template, new Vec3(i, 0, 0), holder));
        });
        fx.engine.LoadSceneNow("level");
        fx.Frames(2);
        SceneObject firstHolder = holder!;
        // A copy, because the next load clears and refills placed and replaces holder.
        var first = new List<SceneObject>(placed);
        first[0].GetBehaviour<Collider>()!.size = new Vec2(3f, 1f);
        first[1].tag = "Changed";
        fx.scene.Destroy(first[2]); // taken in play: back in the pool at the end of the frame
        fx.Frames();

        Spark.log.Clear();
        fx.engine.LoadSceneNow("level");
        fx.Frames();
        Assert.Empty(firstHolder.Children);
        Assert.Equal(3, holder!.Children.Count);
        // Each tree is one from the first load, but which of them lands at which position is left
        // open.
        Assert.All(placed, o => Assert.Contains(o, first));
        Assert.All(placed, o => Assert.Equal(new Vec2(0.5f, 0.5f), o.GetBehaviour<Collider>()!.size));
        Assert.All(placed, o => Assert.Equal("Fx", o.tag));
        Assert.All(placed, o => Assert.Same(holder, o.Parent));
        Assert.Equal(new[] { 0f, 1f, 2f }, placed.Select(o => o.position.x));
        Assert.Equal(3, Spark.log.Count(l => l == "setup hits=0 heat=1"));
        // Three trees give one created and one set-up line each, so six in all; a seventh would
        // mean that something ran twice.
        Assert.Equal(6, Spark.log.Count);
    }
}
