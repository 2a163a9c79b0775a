namespace Emberblade.Platform;

/// <summary>The seedable random source. A fixed seed gives the same game every run.</summary>
public sealed class GameRandom
{
    // xorshift128+: small, fast and identical on every platform, unlike System.Random's
    // unspecified algorithm.
    ulong s0, s1;

    public GameRandom(int seed = 0) => Reseed(seed);

    public void Reseed(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = SplitMix(ref z);
        s1 = SplitMix(ref z);
        if (s0 == 0 && s1 == 0) s1 = 1;
    }

    /// <summary>Starts the numbers again from <paramref name="seed"/> and a key of the caller's own:
    /// streams of the same seed with different keys are unrelated.</summary>
    public void Reseed(int seed, int key) => Reseed(unchecked(seed ^ (int)SplitMixOf((ulong)(uint)key)));

    static ulong SplitMixOf(ulong z) => SplitMix(ref z);

    static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong r = z;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }

    ulong Next()
    {
        ulong x = s0, y = s1;
        s0 = y;
        x ^= x << 23;
        s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return s1 + y;
    }

    /// <summary>A uniform float in [0, 1], both ends possible.</summary>
    public float value
    {
        get
        {
            // 2^24 + 1 equally likely steps from 0 to 1 inclusive.
            const uint steps = (1u << 24) + 1u;
            uint k = (uint)((Next() >> 11) % steps);
            return k / (float)(1u << 24);
        }
    }

    /// <summary>A uniform float in [a, b], both ends possible.</summary>
    public float Range(float a, float b)
    {
        float t = value;
        if (t >= 1f) return b;
        return a + (b - a) * t;
    }

    /// <summary>A uniform integer in [a, b); a when the range is empty.</summary>
    public int Range(int a, int b)
    {
        if (b <= a) return a;
        ulong span = (ulong)((long)b - a);
        return (int)(a + (long)(Next() % span));
    }
}
