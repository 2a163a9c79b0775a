/*
 * Exercises SpriteLibrary.Load and ContentPaths.Find against a scratch folder, and the parser
 * against the project's own sprite guide. xUnit creates the class anew for each test, so the
 * constructor and Dispose give every test an empty folder and remove it afterwards.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation.Art;

public sealed class SpriteLibraryTests : IDisposable
{
    /// <summary>
    /// The smallest useful sheet; tests derive variants by replacing text in it, so the replaced
    /// pieces must stay in it word for word.
    /// </summary>
    const string Good = "size 2 2\npivot 1 0\npalette\n  a #123456\nanim A 4 loop\nframe\n  |aa|\n";
    readonly string folder = Path.Combine(Path.GetTempPath(), "emberblade-sprites-" + Guid.NewGuid().ToString("N"));

    public SpriteLibraryTests() => Directory.CreateDirectory(folder);
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void LoadsEverySpriteFileByItsName()
    {
        File.WriteAllText(Path.Combine(folder, "alpha.sprite"), Good);
        File.WriteAllText(Path.Combine(folder, "beta.sprite"), Good.Replace("anim A", "anim B"));
        // This text would not parse as a sheet, so the load succeeds only if other extensions are
        // skipped.
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not art");
        var library = SpriteLibrary.Load(folder);
        // Sorted first, so the test doesn't depend on the order in which files are found.
        Assert.Equal(["alpha", "beta"], library.Sheets.Select(s => s.name).Order().ToArray());
        // A frame's name is its sheet, animation and index, joined by slashes.
        Assert.Equal("beta/B/0", library.Find("beta")!.Find("B")!.frames[0].name);
        Assert.Null(library.Find("gamma"));
    }

    [Fact]
    public void ABrokenFileIsNamedInTheError()
    {
        File.WriteAllText(Path.Combine(folder, "alpha.sprite"), Good);
        string broken = Path.Combine(folder, "broken.sprite");
        // The palette defines only a, so q is an unknown character.
        File.WriteAllText(broken, Good.Replace("|aa|", "|aq|"));
        var e = Assert.Throws<SpriteFormatException>(() => SpriteLibrary.Load(folder));
        Assert.Equal(broken, e.file);
        // The pixel row is the file's seventh line; after two spaces, the bar and the a, the q
        // stands in column 5. Both count from 1.
        Assert.Equal((7, 5), (e.line, e.column));
    }

    [Fact]
    public void AMissingFolderIsAFormatError()
    {
        string missing = Path.Combine(folder, "nope");
        var e = Assert.Throws<SpriteFormatException>(() => SpriteLibrary.Load(missing));
        Assert.Equal(missing, e.file);
    }

    [Fact]
    public void ContentFolderIsFoundAboveTheStartOrNamedByTheOverride()
    {
        string content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "sprites"));
        // Three levels below the folder that holds the content, so the search has to climb.
        string deep = Path.Combine(folder, "bin", "Debug", "net10.0");
        Directory.CreateDirectory(deep);
        Assert.Equal(content, ContentPaths.Find(null, deep));
        // An empty override counts as none.
        Assert.Equal(content, ContentPaths.Find("", deep));
        // A published folder: the content lies beside the program.
        Assert.Equal(content, ContentPaths.Find(null, folder));

        string other = Path.Combine(folder, "elsewhere");
        Directory.CreateDirectory(other);
        // The override wins although the search from deep would succeed, and is accepted without a
        // sprites folder inside.
        Assert.Equal(other, ContentPaths.Find(other, deep));

        // An override naming a missing folder is an error, with no fallback to the search.
        var wrong = Assert.Throws<ContentException>(() => ContentPaths.Find(Path.Combine(folder, "missing"), deep));
        Assert.Contains(ContentPaths.EnvironmentVariable, wrong.Message);
        Assert.Contains("missing", wrong.Message);
    }

    [Fact]
    public void AFolderWithoutContentAboveItSaysHowToPointAtIt()
    {
        // The search goes on above the scratch folder, so this needs the temp folder's parents to
        // hold no content either.
        var e = Assert.Throws<ContentException>(() => ContentPaths.Find(null, folder));
        Assert.Contains(ContentPaths.EnvironmentVariable, e.Message);
    }

    [Fact]
    public void TheExampleInTheFormatGuideParses()
    {
        string guide = File.ReadAllText(Path.Combine(ContentPaths.Sprites, "README.md"));
        // The example is the first fenced block whose opening fence has nothing after it; the 4
        // skips the three fence characters and the line break.
        int start = guide.IndexOf("```\n", StringComparison.Ordinal) + 4;
        string example = guide[start..guide.IndexOf("```", start, StringComparison.Ordinal)];
        var doc = SpriteFileParser.Parse("README.md", example);
        Assert.Equal(2, doc.FindAnimation("Idle")!.frames.Count);
        // The second frame must have pixels of its own, as a parse alone could leave it blank.
        Assert.False(doc.FindAnimation("Idle")!.frames[1].IsEmpty());
    }

    [Fact]
    public void TheRealContentFolderIsFoundFromTheTestBinaries()
    {
        Assert.True(File.Exists(Path.Combine(ContentPaths.Sprites, "hero.sprite")));
    }
}
