/*
 * Loads the engine with a scene of 240 movers and 120 blinking pickups and prints what a frame
 * costs in time and managed bytes. Run registers a scene builder, loads the scene, steps it
 * through a warm-up and then measures 600 frames. The builder also fills the runners array, so the
 * movers' contact counts can be summed once the frames are done.
 */
using System.Diagnostics;
using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>The engine alone under load: movers casting rays, trigger contacts, timed routines.</summary>
public static class MoverBench
{
    /// <summary>Many movers and blinking pickups on a tile level: contacts and routines without the game.</summary>
    public static void Run()
    {
        const int Movers = 240, Pickups = 120, WarmUp = 240, Measured = 600;
        var engine = new Engine(seed: 1);
        Runner[] runners = new Runner[Movers];
        engine.Scenes.Register("bench", s =>
        {
            TileLevel.Build(s);
            var random = new GameRandom(5);
            // Even movers are solid and head right, odd ones are triggers and head left, so the
            // two halves run against each other.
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
                // The pickups stand 1.6 apart, from x = 3 to 3 + 119 × 1.6 = 193.4, within the
                // movers' starting range of 3 to 197.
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
        // Read after the Stopwatch is made, so that object isn't counted; the counter covers this
        // thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < Measured; i++) Frame(engine);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        long contacts = 0;
        // Nothing here resets these counters after the warm-up, so its contacts are in the sum
        // too.
        foreach (Runner r in runners) contacts += r.contacts;
        Console.WriteLine($"Running scene: {scene.physics.colliderCount} colliders ({Movers} moving, half of them triggers; " +
                          $"{Pickups} trigger pickups blinking off and on), each mover casting two rays a step");
        Console.WriteLine($"  {Measured} frames after {WarmUp} warm-up: {(double)bytes / Measured:N1} bytes allocated per frame " +
                          $"({bytes} in all); {watch.Elapsed.TotalMilliseconds / Measured:N3} ms a frame; {contacts} contact calls to movers");
    }

    static void Frame(Engine engine)
    {
        engine.Input.BeginFrame(default);
        engine.Tick();
        engine.EndFrame();
    }
}
