using Emberblade.Platform;

namespace Emberblade;

/// <summary>Every sound effect and piece of music of a folder of sound files. The effects are
/// rendered to clips when it loads; the music, most of the work, when a piece is first played, or
/// ahead of that in the background once <see cref="RenderInBackground"/> is called (the program
/// does when a sound device opens). A bad file is a <see cref="SoundFormatException"/> naming it.</summary>
public sealed class SoundLibrary
{
    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    readonly HashSet<string> musicNames = new(StringComparer.Ordinal);
    ClipRenderer renderer = new(Array.Empty<AudioClip>());

    public IEnumerable<AudioClip> Clips => clips.Values;

    public bool IsMusic(string name) => musicNames.Contains(name);

    public static SoundLibrary Load(string directory)
    {
        if (!Directory.Exists(directory))
            throw new SoundFormatException(directory, 0, 0, "the sound folder does not exist");
        string[] files;
        try { files = Directory.GetFiles(directory, "*" + SoundFileParser.Extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SoundFormatException(directory, 0, 0, "the sound folder cannot be listed: " + FileProblem.Describe(e), e);
        }
        Array.Sort(files, StringComparer.Ordinal);
        var library = new SoundLibrary();
        var effects = new List<(SoundEffectRecipe recipe, string file)>();
        var music = new List<(MusicRecipe recipe, string file)>();
        // Counted before anything renders: a small file can ask for hours of samples.
        ContentBudget clipBudget = SoundBudget.Clips(), noteBudget = SoundBudget.Notes();
        foreach (string file in files)
        {
            SoundDocument doc = SoundFileParser.ParseFile(file);
            SoundBudget.Spend(doc, clipBudget, noteBudget);
            foreach (SoundEffectRecipe e in doc.effects) effects.Add((e, file));
            foreach (MusicRecipe m in doc.music) music.Add((m, file));
        }
        var pieces = new List<AudioClip>();
        foreach (var (recipe, file) in music)
        {
            AudioClip piece = SoundSynth.Deferred(recipe);
            library.Add(piece, file);
            library.musicNames.Add(piece.name);
            pieces.Add(piece);
        }
        foreach (var (recipe, file) in effects) library.Add(SoundSynth.Render(recipe), file);
        library.renderer = new ClipRenderer(pieces);
        return library;
    }

    /// <summary>Starts rendering the music not yet made on a background thread.</summary>
    public void RenderInBackground() => renderer.Start();

    /// <summary>The piece a scene is about to play is rendered next.</summary>
    public void Prefer(AudioClip clip) => renderer.Prefer(clip);

    /// <summary>Renders all the music not yet made and waits for it.</summary>
    public void RenderAll() => renderer.Finish();

    void Add(AudioClip clip, string file)
    {
        if (!clips.TryAdd(clip.name, clip))
            throw new SoundFormatException(file, 0, 0, $"a sound named \"{clip.name}\" is already loaded from another file");
    }

    public AudioClip? Find(string name) => clips.TryGetValue(name, out AudioClip? clip) ? clip : null;

    /// <summary>The clip named; one that is missing is a content error.</summary>
    public AudioClip Get(string name) =>
        Find(name) ?? throw new ContentException($"there is no sound named \"{name}\" in {ContentPaths.Sounds}");
}
