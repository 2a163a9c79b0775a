/*
 * Times one fixed set of random rays against a tile level twice, first with the physics broad
 * phase on and then with it off, and reports both rates. The level comes from a build callback
 * that runs as a scene loads, and the solid cells it returns keep ray origins in open cells. Both
 * passes share origins, directions and lengths, so the ratio reflects the broad phase and not the
 * rays.
 */
using System.Diagnostics;
using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>First-hit ray casts against tile levels, through the broad phase and by brute force.</summary>
public static class RayBench
{
    const int RayCount = 4096;

    /// <summary>Casts per second with the grid and with a scan of every box; returns grid ÷ scan.</summary>
    public static double Run(string label, Func<Scene, bool[,]> build, bool longRays)
    {
        // Replaced by the scene callback during LoadSceneNow; the sampling below indexes it, so
        // the load has to come first.
        bool[,] solid = new bool[0, 0];
        var engine = new Engine(seed: 1);
        engine.Scenes.Register("bench", s => solid = build(s));
        Scene scene = engine.LoadSceneNow("bench");
        Physics physics = scene.physics;
        // These bound the indexes into solid, so they must fit the array that build returns.
        int width = longRays ? 200 : TileLevel.RoomWidth, height = longRays ? 20 : TileLevel.RoomHeight;

        var random = new GameRandom(11);
        var origins = new Vec2[RayCount];
        var directions = new Vec2[RayCount];
        var lengths = new float[RayCount];
        for (int i = 0; i < RayCount; i++)
        {
            int x, y;
            do { x = random.Range(0, width); y = random.Range(0, height); } while (solid[x, y]);
            origins[i] = new Vec2(x + random.value, y + random.value);
            float angle = random.Range(0f, MathF.PI * 2f);
            directions[i] = new Vec2(MathF.Cos(angle), MathF.Sin(angle));
            lengths[i] = longRays && i % 8 == 0 ? random.Range(5f, 30f) : random.Range(0.1f, 2f);
        }

        var line = $"  {label,-14} {physics.colliderCount,5} tiles";
        var rates = new double[2];
        foreach (bool grid in new[] { true, false })
        {
            physics.useBroadPhase = grid;
            int hits = 0;
            for (int i = 0; i < RayCount; i++) if (physics.Raycast(origins[i], directions[i], lengths[i]).hit) hits++; // warm-up
            var watch = Stopwatch.StartNew();
            long casts = 0;
            // The clock is read once per batch of 4096 casts, so the loop overruns the second; the
            // rate therefore divides by the real elapsed time.
            while (watch.Elapsed.TotalSeconds < 1.0)
            {
                for (int i = 0; i < RayCount; i++) physics.Raycast(origins[i], directions[i], lengths[i]);
                casts += RayCount;
            }
            rates[grid ? 0 : 1] = casts / watch.Elapsed.TotalSeconds;
            line += $"   {(grid ? "grid" : "scan")} {rates[grid ? 0 : 1],12:N0}/s";
            if (!grid) line += $"   ({hits} of {RayCount} rays hit)";
        }
        Console.WriteLine(line);
        return rates[0] / rates[1];
    }
}
