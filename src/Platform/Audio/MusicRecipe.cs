namespace Emberblade.Platform;

/// <summary>A piece of music as authored: instruments, patterns of steps per channel, and the
/// order the patterns play in (each entry transposed by some semitones). Playback loops from
/// <see cref="loopEntry"/> to the end.</summary>
public sealed class MusicRecipe
{
    public required string name { get; init; }
    public double tempo = 120;
    public int stepsPerBeat = 4;
    public int loopEntry;
    public readonly List<MusicInstrument> instruments = new();
    public readonly List<MusicPattern> patterns = new();
    public readonly List<(MusicPattern pattern, int transpose)> order = new();

    public double stepSeconds => 60.0 / (tempo * stepsPerBeat);

    public int totalSteps
    {
        get
        {
            int n = 0;
            foreach (var entry in order) n += entry.pattern.steps;
            return n;
        }
    }

    public double seconds => totalSteps * stepSeconds;
}
