using Emberblade.Platform;

namespace Emberblade.Game.Tests.Worlds;

/// <summary>A pit reads as a pit: from its deadly floor up to the lower of its two banks, every
/// pit column is drawn over with the world's pit art, so no meadow shows where the ground ends.</summary>
public class PitLookTests
{
    public static IEnumerable<object[]> Levels() => LevelRouteTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_deadly_floor_is_drawn_dark_up_to_the_rim_of_its_pit(string level)
    {
        var f = new TestArena();
        f.Start(level);
        f.Frame();
        int pits = 0;
        foreach (SceneObject cell in f.scene.Objects)
        {
            if (cell.isDestroyed || cell.tag != "Death" || cell.GetBehaviour<PitDepth>() == null) continue;
            pits++;
            float bottom = float.MaxValue, top = float.MinValue;
            var arts = new List<SpriteRenderer>();
            cell.GetBehavioursInChildren(arts);
            foreach (SpriteRenderer art in arts)
            {
                if (!art.sceneObject.activeInHierarchy || art.sprite == null) continue;
                bottom = MathF.Min(bottom, art.bounds.min.y);
                top = MathF.Max(top, art.bounds.max.y);
            }
            Vec3 p = cell.position;
            float rim = MathF.Min(BankTop(f, p, -1), BankTop(f, p, 1));
            Assert.True(bottom <= p.y + 0.01f, $"level {level}: the pit at ({p.x}, {p.y}) is not drawn down to its floor (art from {bottom})");
            Assert.True(MathF.Abs(top - rim) < 0.01f, $"level {level}: the pit at ({p.x}, {p.y}) is drawn up to {top}, its rim is at {rim}");
        }
        // A boss arena is a closed hall; every other level has a pit somewhere.
        if (!level.EndsWith("_10", StringComparison.Ordinal)) Assert.True(pits > 0, $"level {level} has no pit");
    }

    /// <summary>The top of the first column of solid ground beside the pit, walked cell by cell.</summary>
    static readonly Collider[] found = new Collider[8];

    static bool Solid(TestArena f, Vec2 point) => f.scene.physics.OverlapPoint(point, Layers.GroundMask, found) > 0;

    static float BankTop(TestArena f, Vec3 cell, int side)
    {
        for (int k = 1; k < 60; k++)
        {
            float x = cell.x + 0.5f + side * k;
            var inside = new Vec2(x, cell.y + 0.5f);
            if (!Solid(f, inside)) continue;
            float y = cell.y + 0.5f;
            while (Solid(f, new Vec2(x, y + 1f))) y += 1f;
            return MathF.Floor(y) + 1f;
        }
        return float.PositiveInfinity;
    }
}
