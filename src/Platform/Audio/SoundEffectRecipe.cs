namespace Emberblade.Platform;

/// <summary>A sound effect as authored: a voice played at one pitch for a length, then released.</summary>
public sealed record SoundEffectRecipe(string name, SynthVoice voice, double pitch, double length);
