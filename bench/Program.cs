using System.Diagnostics;
using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>Run by hand: <c>dotnet run -c Release --project bench</c>. Prints ray casts per second
/// against tile levels with the grid and with a scan of every box, and the managed bytes a
/// running scene allocates per frame.</summary>
public static class Program
{
    const int RayCount = 4096;

    public static int Main(string[] args)
    {
        Console.WriteLine("First-hit ray casts per second, rays from open air in random directions");
        Console.WriteLine("(seven in eight 0.1 to 2 units long, as movers cast; one in eight 5 to 30 units)");
        RayBench("200 x 20 level", s => TileLevel.Build(s), longRays: true);
        Console.WriteLine();
        Console.WriteLine("The same 30-tile room and the same short rays, alone and with 2 970 more tiles elsewhere");
        RayBench("room alone", s => TileLevel.BuildRoom(s, withOthers: false), longRays: false);
        RayBench("room in level", s => TileLevel.BuildRoom(s, withOthers: true), longRays: false);
        Console.WriteLine();
        AllocationBench();
        Console.WriteLine();
        LevelAllocationBench();
        return 0;
    }

    static void RayBench(string label, Func<Scene, bool[,]> build, bool longRays)
    {
        bool[,] solid = new bool[0, 0];
        var engine = new Engine(seed: 1);
        engine.Scenes.Register("bench", s => solid = build(s));
        Scene scene = engine.LoadSceneNow("bench");
        Physics physics = scene.physics;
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
        foreach (bool grid in new[] { true, false })
        {
            physics.useBroadPhase = grid;
            int hits = 0;
            for (int i = 0; i < RayCount; i++) if (physics.Raycast(origins[i], directions[i], lengths[i]).hit) hits++; // warm-up
            var watch = Stopwatch.StartNew();
            long casts = 0;
            while (watch.Elapsed.TotalSeconds < 1.0)
            {
                for (int i = 0; i < RayCount; i++) physics.Raycast(origins[i], directions[i], lengths[i]);
                casts += RayCount;
            }
            line += $"   {(grid ? "grid" : "scan")} {casts / watch.Elapsed.TotalSeconds,12:N0}/s";
            if (!grid) line += $"   ({hits} of {RayCount} rays hit)";
        }
        Console.WriteLine(line);
    }

    static void AllocationBench()
    {
        const int Movers = 240, Pickups = 120, WarmUp = 240, Measured = 600;
        var engine = new Engine(seed: 1);
        Runner[] runners = new Runner[Movers];
        engine.Scenes.Register("bench", s =>
        {
            TileLevel.Build(s);
            var random = new GameRandom(5);
            for (int i = 0; i < Movers; i++)
            {
                var o = new SceneObject("runner") { tag = i % 2 == 0 ? "Enemy" : "Projectile" };
                o.position = new Vec3(random.Range(3f, 197f), 8.5f + (i % 3) * 0.1f, 0f);
                o.Add(new Collider { size = new Vec2(0.8f, 0.9f), isTrigger = i % 2 == 1 });
                runners[i] = o.Add(new Runner { speed = random.Range(1f, 6f), direction = i % 2 == 0 ? 1f : -1f });
                s.Add(o);
            }
            var gems = new SceneObject[Pickups];
            for (int i = 0; i < Pickups; i++)
            {
                var o = new SceneObject("gem") { isStatic = true, tag = "Gem" };
                o.position = new Vec3(3f + i * 1.6f, 8.6f, 0f);
                o.Add(new Collider { size = new Vec2(0.5f, 0.5f), isTrigger = true });
                gems[i] = s.Add(o);
            }
            var blinker = new SceneObject("blinker");
            blinker.Add(new Blinker { targets = gems });
            s.Add(blinker);
        });
        Scene scene = engine.LoadSceneNow("bench");

        for (int i = 0; i < WarmUp; i++) Frame(engine);
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < Measured; i++) Frame(engine);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        long contacts = 0;
        foreach (Runner r in runners) contacts += r.contacts;
        Console.WriteLine($"Running scene: {scene.physics.colliderCount} colliders ({Movers} moving, half of them triggers; " +
                          $"{Pickups} trigger pickups blinking off and on), each mover casting two rays a step");
        Console.WriteLine($"  {Measured} frames after {WarmUp} warm-up: {(double)bytes / Measured:N1} bytes allocated per frame " +
                          $"({bytes} in all); {watch.Elapsed.TotalMilliseconds / Measured:N3} ms a frame; {contacts} contact calls to movers");
    }

    /// <summary>The real game: level 1_1 with its hero, enemies, pickups and flow, the hero running
    /// right. Spawning (dust, sparkles) allocates when it happens; a frame without events should not.</summary>
    static void LevelAllocationBench()
    {
        const int WarmUp = 120, Measured = 600;
        var engine = new Engine(seed: 1);
        GameContent.Register(engine);
        engine.LoadSceneNow("1_1");
        var input = new InputFrame { horizontal = 1f };
        void Step()
        {
            engine.Input.BeginFrame(input);
            engine.Tick();
            engine.EndFrame();
        }
        for (int i = 0; i < WarmUp; i++) Step();
        long bytes = 0;
        int allocatingFrames = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Measured; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += spent;
            if (spent > 0) allocatingFrames++;
        }
        watch.Stop();
        SceneObject? hero = engine.ActiveScene?.FindWithTag("Player");
        Console.WriteLine($"Level 1_1 ({engine.ActiveScene?.Objects.Count} objects), the hero running right:");
        Console.WriteLine($"  {Measured} frames after {WarmUp} warm-up: {(double)bytes / Measured:N1} bytes allocated per frame " +
                          $"({bytes} in all, in {allocatingFrames} frames); {watch.Elapsed.TotalMilliseconds / Measured:N3} ms a frame; " +
                          $"hero at x {hero?.position.x:0.0}");
    }

    static void Frame(Engine engine)
    {
        engine.Input.BeginFrame(default);
        engine.Tick();
        engine.EndFrame();
    }
}
