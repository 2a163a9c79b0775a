namespace Emberblade.Platform;

/// <summary>How one sound or instrument sounds: oscillator, envelope (seconds; sustain is a
/// level), pitch movement and colour. Times are in seconds, depths in semitones.</summary>
public sealed class SynthVoice
{
    public SynthWave wave = SynthWave.Square;
    /// <summary>The high part of a square wave's cycle.</summary>
    public double duty = 0.5;
    public double attack = 0.005, decay, sustain = 1, release = 0.05;
    /// <summary>White noise mixed over the wave, 0 to 1.</summary>
    public double noise;
    public double vibratoRate, vibratoDepth;
    public double volume = 0.5;
    /// <summary>The pitch moves linearly to <c>slideRatio</c> times its start over <c>slideTime</c>.</summary>
    public double slideRatio = 1, slideTime;
    /// <summary>After <c>arpTime</c> the pitch jumps by <c>arpRatio</c> (0 time: no jump).</summary>
    public double arpRatio = 1, arpTime;
    /// <summary>A one-pole low-pass cut-off in Hz; 0 leaves the sound bright.</summary>
    public double lowpass;
    public uint seed = 1;

    public SynthVoice Copy() => (SynthVoice)MemberwiseClone();
}
