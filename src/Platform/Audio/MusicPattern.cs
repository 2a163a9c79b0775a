namespace Emberblade.Platform;

/// <summary>One pattern: per channel, a note code for each step (<see cref="Rest"/>,
/// <see cref="Hold"/>, a MIDI note, or a note at or above <see cref="Fixed"/> that no transpose moves).</summary>
public sealed class MusicPattern
{
    public const int Rest = -1, Hold = -2, Fixed = 1000;

    public required string name { get; init; }
    public int steps;
    public readonly List<(MusicInstrument instrument, int[] notes)> channels = new();
}
