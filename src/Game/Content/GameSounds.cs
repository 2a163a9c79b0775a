using Emberblade.Platform;

namespace Emberblade;

/// <summary>The game's sounds, loaded from content/sounds once a process: the clips never
/// change, so every engine (and every test) shares them.</summary>
public static class GameSounds
{
    static readonly Lazy<SoundLibrary> library = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SoundLibrary Library => library.Value;

    public static AudioClip Get(string name) => Library.Get(name);

    static SoundLibrary Load()
    {
        try
        {
            return SoundLibrary.Load(ContentPaths.Sounds);
        }
        catch (SoundFormatException e)
        {
            throw new ContentException(e.Message, e);
        }
    }
}
