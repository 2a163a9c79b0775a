using Emberblade.Platform;

namespace Emberblade;

/// <summary>Every sprite sheet of the game, loaded from the text sprite files of a folder at start.</summary>
public sealed class SpriteLibrary
{
    public const string Extension = ".sprite";

    readonly Dictionary<string, SpriteSheet> sheets = new(StringComparer.Ordinal);

    public IEnumerable<SpriteSheet> Sheets => sheets.Values;

    /// <summary>Parses and packs every *.sprite file of <paramref name="directory"/>; a bad file
    /// raises a <see cref="SpriteFormatException"/> naming it.</summary>
    public static SpriteLibrary Load(string directory)
    {
        if (!Directory.Exists(directory))
            throw new SpriteFormatException(directory, 0, 0, "the sprite folder does not exist");
        var library = new SpriteLibrary();
        string[] files;
        try { files = Directory.GetFiles(directory, "*" + Extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SpriteFormatException(directory, 0, 0, "the sprite folder cannot be listed: " + Emberblade.Platform.FileProblem.Describe(e), e);
        }
        Array.Sort(files, StringComparer.Ordinal);
        // One budget for all the sheets: each may be small, but together they fill the memory.
        ContentBudget budget = SpriteBudget.ForAllSheets();
        foreach (string file in files) library.Add(SpriteSheetPacker.Pack(SpriteFileParser.ParseFile(file, budget), budget), file);
        return library;
    }

    /// <summary>Adds a packed sheet; <paramref name="source"/> names where it came from in errors.</summary>
    public void Add(SpriteSheet sheet, string source)
    {
        if (!sheets.TryAdd(sheet.name, sheet))
            throw new SpriteFormatException(source, 0, 0, $"a sheet named '{sheet.name}' is already loaded");
    }

    public SpriteSheet? Find(string name) => sheets.TryGetValue(name, out var sheet) ? sheet : null;
}
