namespace Emberblade.Platform;

/// <summary>The preference store: ints, floats and strings by key, saved as one JSON file.</summary>
public sealed class Prefs
{
    readonly Log log;

    Prefs(Log log) => this.log = log;

    public static Prefs InMemory(Log log) => new(log);
}
