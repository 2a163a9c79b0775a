namespace Emberblade.Platform;

/// <summary>The synthesiser's arithmetic: only adds, multiplies and divides of doubles, so a
/// recipe renders to the same samples on every machine (no library sine, power or random).</summary>
public static class SynthMath
{
    // 2^(k/12) for the twelve semitones above A.
    static readonly double[] semitoneRatio =
    [
        1.0, 1.0594630943592953, 1.122462048309373, 1.189207115002721, 1.2599210498948732, 1.3348398541700344,
        1.4142135623730951, 1.4983070768766815, 1.5874010519681994, 1.6817928305074290, 1.7817974362806785, 1.8877486253633870,
    ];

    /// <summary>Equal temperament with A4 (MIDI 69) at 440 Hz.</summary>
    public static double NoteHz(int midi)
    {
        int fromA = midi - 69;
        int octave = fromA >= 0 ? fromA / 12 : -((-fromA + 11) / 12);
        double hz = 440.0 * semitoneRatio[fromA - octave * 12];
        for (; octave > 0; octave--) hz *= 2;
        for (; octave < 0; octave++) hz *= 0.5;
        return hz;
    }

    /// <summary>sin(2π·phase) for a phase in [0, 1), within about 0.001.</summary>
    public static double Sine(double phase)
    {
        double x = 2 * phase - 1;
        double ax = x < 0 ? -x : x;
        double s = 4 * x * (1 - ax);
        double abs = s < 0 ? -s : s;
        s = 0.225 * (s * abs - s) + s;
        return -s;
    }

    /// <summary>Smooths the step of a wave at phase 0 so high notes do not alias harshly.</summary>
    public static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>The next value of a xorshift generator, as a number in [−1, 1).</summary>
    public static double NextNoise(ref uint state)
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) / 8388608.0 - 1.0;
    }

    public static uint Mix(uint a, uint b)
    {
        uint h = a ^ (b * 0x9E3779B9u);
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        return h == 0 ? 1u : h;
    }
}
