namespace Emberblade.Platform;

/// <summary>What one sound file holds: sound effects and pieces of music.</summary>
public sealed class SoundDocument
{
    public readonly string file;
    public readonly List<SoundEffectRecipe> effects = new();
    public readonly List<MusicRecipe> music = new();

    public SoundDocument(string file) => this.file = file;
}
