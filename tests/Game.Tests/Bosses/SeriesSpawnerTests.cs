using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>Series of spawns: the place of each is asked as it spawns, the owner sees each one
/// with its index, the first comes at once and the rest one interval apart, and overlapping
/// series each run to their end.</summary>
public class SeriesSpawnerTests
{
    sealed class Owner : Behaviour { }

    static (TestArena arena, Owner owner, Template dot) Arena()
    {
        var arena = new TestArena(content: engine => engine.Templates.Register("Dot", _ => new SceneObject("Dot")));
        arena.StartEmpty();
        var holder = new SceneObject("Holder");
        Owner owner = holder.Add(new Owner());
        arena.scene.Add(holder);
        return (arena, owner, arena.engine.Templates.Find("Dot")!);
    }

    [Fact]
    public void A_series_spawns_its_count_one_interval_apart_each_where_its_place_says_and_overlaps_run_alongside()
    {
        var (arena, owner, dot) = Arena();
        var seen = new List<(int frame, int index, Vec3 at)>();
        int frame = 0;
        float shift = 0f; // the place follows something that moves, read at each spawn
        var series = new SeriesSpawner(owner, (origin, i) => origin + new Vec3(i * 2f + shift, 0f, 0f),
            (o, i) =>
            {
                o.scale = new Vec3(-1f, 1f, 1f);
                seen.Add((frame, i, o.position));
            }, runsAhead: 1);

        series.Start(dot, limit: 3, interval: 0.5f, origin: new Vec3(10f, 4f, 0f));
        series.Start(dot, limit: 2, interval: 1f, origin: new Vec3(0f, 8f, 0f), counter: 1);
        Assert.Equal(2, series.Running);
        for (frame = 1; frame <= 150; frame++)
        {
            shift = frame >= 40 ? 100f : 0f;
            arena.Frame();
        }

        Assert.Equal(
        [
            (0, 0, new Vec3(10f, 4f, 0f)), (0, 1, new Vec3(2f, 8f, 0f)),
            (30, 1, new Vec3(12f, 4f, 0f)), (60, 2, new Vec3(114f, 4f, 0f)),
        ], seen);
        Assert.Equal(0, series.Running);
        Assert.All(arena.scene.Objects.Where(o => o.name == "Dot"), o => Assert.Equal(-1f, o.scale.x));
    }

    [Fact]
    public void A_series_of_an_owner_switched_off_ends_and_one_is_not_started_while_it_is_off()
    {
        var (arena, owner, dot) = Arena();
        int spawned = 0;
        var series = new SeriesSpawner(owner, (origin, _) => origin, (_, _) => spawned++);

        series.Start(dot, 5, 0.5f, Vec3.zero);
        arena.Frames(40);
        Assert.Equal(2, spawned);
        owner.sceneObject.SetActive(false);
        series.Start(dot, 5, 0.5f, Vec3.zero);
        series.Abandon(); // what the owner does when it is switched off
        owner.sceneObject.SetActive(true);
        arena.Frames(120);
        Assert.Equal(2, spawned);
        Assert.Equal(0, series.Running);
    }
}
