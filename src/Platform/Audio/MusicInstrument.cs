namespace Emberblade.Platform;

/// <summary>A piece's voice by name, and the note its 'x' steps play.</summary>
public sealed record MusicInstrument(string name, SynthVoice voice, int defaultNote);
