using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

/// <summary>Each enemy draws its own random numbers: what happens to one enemy, or another enemy
/// added elsewhere, never changes how the others behave, so a route that moves one press stays the
/// same everywhere else.</summary>
public class EnemySeedTests
{
    const int Frames = 60 * 24; // eight of the boar's three-second wander choices

    /// <summary>Two wandering boars on a long floor near a hero who stays out of their sight;
    /// <paramref name="meanwhile"/> acts on the arena at each frame. Returns the second boar's path.</summary>
    static List<float> SecondBoarPath(Action<EnemyArena, Boar, int>? meanwhile = null, Action<EnemyArena>? beforeStart = null)
    {
        var arena = new EnemyArena(seed: 7);
        arena.Floor(-40f, 40f);
        arena.Hero(new Vec3(0f, 6f, 0f)); // above them: near enough to wake them, never seen
        beforeStart?.Invoke(arena);
        Boar first = arena.Spawn<Boar>(EnemyTemplates.Boar, new Vec3(-6f, 0f, 0f));
        Boar second = arena.Spawn<Boar>(EnemyTemplates.Boar, new Vec3(6f, 0f, 0f));
        var path = new List<float>();
        for (int frame = 0; frame < Frames; frame++)
        {
            meanwhile?.Invoke(arena, first, frame);
            arena.Frame();
            path.Add(second.sceneObject.position.x);
        }
        return path;
    }

    [Fact]
    public void A_boar_wanders_the_same_way_whatever_happens_to_another_boar_or_elsewhere()
    {
        List<float> alone = SecondBoarPath();
        Assert.True(alone.Max() - alone.Min() > 2f, "the boar wandered");

        List<float> otherKilled = SecondBoarPath((_, first, frame) =>
        {
            if (frame == 200) first.ApplyDamage(100f);
        });
        List<float> otherHurtLater = SecondBoarPath((_, first, frame) =>
        {
            if (frame == 500) first.ApplyDamage(1f);
        });
        List<float> slimeElsewhere = SecondBoarPath(beforeStart: a => a.Spawn(EnemyTemplates.Slime, new Vec3(-12f, 0f, 0f)));

        Assert.Equal(alone, otherKilled);
        Assert.Equal(alone, otherHurtLater);
        Assert.Equal(alone, slimeElsewhere);
    }

    [Fact]
    public void Enemies_started_together_in_one_cell_each_go_their_own_way()
    {
        var arena = new EnemyArena(seed: 7);
        arena.Floor(-40f, 40f);
        arena.Hero(new Vec3(0f, 6f, 0f));
        var boars = new List<Boar>();
        var start = new Vec3(4.5f, 0f, 0f); // as a boss's minions appear at one spot
        for (int i = 0; i < 3; i++) boars.Add(arena.Spawn<Boar>(EnemyTemplates.Boar, start));
        var paths = boars.Select(_ => new List<float>()).ToList();
        for (int frame = 0; frame < Frames; frame++)
        {
            arena.Frame();
            for (int i = 0; i < boars.Count; i++) paths[i].Add(boars[i].sceneObject.position.x);
        }
        Assert.NotEqual(paths[0], paths[1]);
        Assert.NotEqual(paths[1], paths[2]);
        Assert.NotEqual(paths[0], paths[2]);
    }
}
