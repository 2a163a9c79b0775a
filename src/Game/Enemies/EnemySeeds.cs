using System.Runtime.CompilerServices;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Hands every enemy of a scene a random stream of its own. With one shared stream, a press
/// moved by a frame changed when some other enemy drew, and so how every later enemy behaved; now an
/// enemy's choices depend only on the run's seed, the cell it starts in, how many enemies started
/// there before it, and what happens to it. Adding an enemy to one part of a map leaves the others'
/// ways alone.</summary>
public sealed class EnemySeeds
{
    const int Slots = 1024; // a power of two, far above the cells any level starts enemies in

    static readonly ConditionalWeakTable<Scene, EnemySeeds> byScene = new();

    // Open addressing over the cells seen so far: the cell's key and how many started there.
    readonly long[] cells = new long[Slots];
    readonly int[] counts = new int[Slots];
    readonly bool[] used = new bool[Slots];
    int filled;
    int overflow;

    public static EnemySeeds Of(Scene scene) => byScene.GetValue(scene, static _ => new EnemySeeds());

    /// <summary>Starts <paramref name="random"/> on the stream of an enemy set up now at
    /// <paramref name="position"/>.</summary>
    public void Start(GameRandom random, int runSeed, Vec3 position)
    {
        int cellX = (int)MathF.Floor(position.x);
        int cellY = (int)MathF.Floor(position.y);
        int before = CountBefore(((long)cellX << 32) | (uint)cellY);
        int key = unchecked(((cellX * 73856093) ^ (cellY * 19349663)) + before * 83492791);
        random.Reseed(runSeed, key);
    }

    int CountBefore(long cell)
    {
        int slot = (int)(unchecked((ulong)cell * 0x9E3779B97F4A7C15UL) >> 54) & (Slots - 1);
        while (used[slot])
        {
            if (cells[slot] == cell) return counts[slot]++;
            slot = (slot + 1) & (Slots - 1);
        }
        // Kept under three quarters full so probes stay short; past that, later cells share one count.
        if (filled >= Slots * 3 / 4) return Slots + overflow++;
        used[slot] = true;
        cells[slot] = cell;
        counts[slot] = 1;
        filled++;
        return 0;
    }
}
