/*
 * Builds sound clips in memory from a few numbers, with no audio files. Each named sound is one
 * call to Tone, which computes a square wave sample by sample, optionally mixes in noise, and
 * shapes the loudness. Nothing is shared between calls, and the noise seed is fixed, so equal
 * arguments give equal samples.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Short synthesised tones that stand in for the hero's sounds until real ones are authored.</summary>
public static class PlaceholderSounds
{
    const int SampleRate = 22050;

    /// <summary>A tone sliding from one pitch to another with a quick fade-out.</summary>
    public static AudioClip Tone(string name, float fromHz, float toHz, float seconds, float volume = 0.3f, bool noisy = false)
    {
        int n = (int)(SampleRate * seconds);
        var samples = new float[n];
        double phase = 0;
        uint noise = 2463534242u;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float hz = fromHz + (toHz - fromHz) * t;
            // Summing each sample's share of a cycle keeps the wave unbroken while the pitch
            // slides; 330 Hz adds about 0.015.
            phase += hz / SampleRate;
            float square = (phase % 1.0) < 0.5 ? 1f : -1f;
            float value = square;
            if (noisy)
            {
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                value = 0.5f * square + 0.5f * ((noise & 0xFFFF) / 32768f - 1f);
            }
            // The last factor rises from 0 over about 88 samples, avoiding a click at the start.
            float envelope = (1f - t) * (1f - t) * MathF.Min(1f, i / (SampleRate * 0.004f));
            samples[i] = value * envelope * volume;
        }
        return new AudioClip(name, SampleRate, samples);
    }

    public static AudioClip Jump() => Tone("jump", 330f, 660f, 0.12f);
    public static AudioClip Sword() => Tone("sword", 1400f, 500f, 0.09f, 0.2f, noisy: true);
    public static AudioClip Hurt() => Tone("hurt", 300f, 90f, 0.25f, 0.35f, noisy: true);
    public static AudioClip DragonBite() => Tone("dragonBite", 200f, 120f, 0.12f, 0.3f, noisy: true);
    public static AudioClip DragonShoot() => Tone("dragonShoot", 180f, 60f, 0.3f, 0.3f, noisy: true);
}
