namespace Emberblade.Platform;

/// <summary>The oscillator shapes of the synthesiser.</summary>
public enum SynthWave { Square, Triangle, Saw, Sine, Noise }
