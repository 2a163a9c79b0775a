/*
 * Tests how the level generator turns the pixels of an image into objects, one cell to a unit. Map
 * builds an image from a function of x and y, and Rig puts it with a colour table into an
 * otherwise empty arena and steps one frame, after which the level is built. The tests then
 * compare the generator's children and the order in which the templates ran. The last two call for
 * a colour repeated in the table, which CheckDistinct refuses and a running generator only logs.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Maps;

public class LevelGeneratorTests
{
    static readonly Color32 Red192 = new(192, 10, 20, 255);
    static readonly Color32 Red139 = new(139, 200, 0, 128);
    static readonly Color32 Green = new(0, 255, 0, 255);

    /// <summary>A scene with one generator; each template records the order its objects were built in.</summary>
    sealed class Rig
    {
        /// <summary>
        /// Without content, the only templates in play are those each test passes in.
        /// </summary>
        readonly TestArena arena = new(seed: 0, content: TestArena.NoContent);
        public MemoryLogSink log => arena.log;
        public Engine engine => arena.engine;
        public LevelGenerator generator = null!;
        public readonly List<string> built = new();

        public Rig(LevelImage map, bool traslate = false, params (Color32 color, string template)[] table)
        {
            arena.Start(s =>
            {
                var o = new SceneObject("LevelGenerator");
                generator = o.Add(new LevelGenerator { map = map, traslate = traslate });
                // Entries are added in the order given, which decides the winner when a colour is
                // repeated.
                foreach ((Color32 color, string name) in table)
                    generator.colorMappings.Add(new ColorToTemplate(color, new Template(name, _ =>
                    {
                        // Noted when the template runs, so the list shows the order of building,
                        // apart from the order of the children.
                        built.Add(name);
                        return new SceneObject(name);
                    })));
                s.Add(o);
            });
            // The generator does its work by the end of this frame, so a test can look at the
            // result as soon as the constructor returns.
            Frame();
        }

        public void Frame() => arena.Frame();

        public IReadOnlyList<SceneObject> placed => generator.sceneObject.Children;
    }

    static LevelImage Map(int w, int h, Func<int, int, Color32> pixel)
    {
        var pixels = new Color32[w * h];
        // Pixels are stored row by row from the bottom, so pixel (x, y) sits at y * w + x and
        // lands at position (x, y).
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = pixel(x, y);
        return new LevelImage("test", w, h, pixels);
    }

    [Fact]
    public void Transparent_and_unknown_pixels_place_nothing()
    {
        var map = Map(3, 1, (x, _) => x switch
        {
            0 => Green with { a = 0 },      // the table's colour, but fully transparent
            1 => Green with { a = 254 },    // alpha counts: a different key
            _ => Green,
        });
        var rig = new Rig(map, false, (Green, "block"));

        SceneObject only = Assert.Single(rig.placed);
        // Only the pixel at x 2 matches the table on all four channels. The others place nothing
        // and, as the next line checks, are not reported as errors.
        Assert.Equal(new Vec3(2, 0, 0), only.position);
        Assert.Empty(rig.log.Errors);
    }

    [Theory]
    [InlineData(true, 3.5f, 4.5f, 5f)]
    [InlineData(false, 3f, 4f, 5f)]
    public void Traslate_shifts_only_red_192_and_139_half_a_cell_right(bool traslate, float x192, float x139, float xGreen)
    {
        // The two reds differ in green, blue and alpha as well, and both shift; the green pixel,
        // with red 0, stays put.
        var map = Map(6, 2, (x, y) => y != 1 ? default : x switch { 3 => Red192, 4 => Red139, 5 => Green, _ => default });
        var rig = new Rig(map, traslate, (Red192, "a"), (Red139, "b"), (Green, "c"));

        Assert.Equal(new[] { new Vec3(x192, 1, 0), new Vec3(x139, 1, 0), new Vec3(xGreen, 1, 0) },
            rig.placed.Select(o => o.position).ToArray());
    }

    [Fact]
    public void Cells_are_placed_column_by_column_bottom_to_top_and_a_full_map_ends_top_right()
    {
        // Each cell has a colour of its own and a template named after its coordinates, so the
        // list of built names is the exact path taken through the map.
        var map = Map(30, 20, (x, y) => new Color32((byte)x, (byte)y, 7, 255));
        var table = new List<(Color32, string)>();
        for (int x = 0; x < 30; x++)
            for (int y = 0; y < 20; y++)
                table.Add((new Color32((byte)x, (byte)y, 7, 255), $"{x},{y}"));
        var rig = new Rig(map, false, table.ToArray());

        Assert.Equal(600, rig.placed.Count);
        Assert.Equal(new[] { "0,0", "0,1", "0,2" }, rig.built.Take(3));
        // A column has 20 cells, so indices 0 to 19 belong to x 0.
        Assert.Equal("1,0", rig.built[20]); // the second column starts after the whole first one
        Assert.Equal(new Vec3(29, 19, 0), rig.placed[^1].position);
        Assert.Equal("29,19", rig.built[^1]);
    }

    [Fact]
    public void Generating_twice_places_everything_twice_and_destroying_removes_both_sets()
    {
        // The bottom row gives four cells and the right column two more above it, six in all.
        var map = Map(4, 3, (x, y) => y == 0 || x == 3 ? Green : default);
        var rig = new Rig(map, false, (Green, "block"));
        Assert.Equal(6, rig.placed.Count);

        // A second run does not clear the first; the new objects are added on top of it.
        rig.generator.GenerateLevel();
        Assert.Equal(12, rig.placed.Count);
        // A copy is needed because destroying empties the generator's list of children.
        var all = rig.placed.ToList();

        rig.generator.DestroyLevel();
        Assert.Empty(rig.placed);                       // gone from the generator at once
        Assert.All(all, o => Assert.False(o.activeInHierarchy));
        // Destruction is completed by a frame: until then the objects are only detached and
        // inactive.
        rig.Frame();
        Assert.All(all, o => Assert.True(o.isDestroyed));
        Assert.DoesNotContain(rig.engine.ActiveScene!.Objects, o => o.name == "block");
    }

    [Fact]
    public void The_dictionary_is_filled_once_even_when_asked_again()
    {
        var rig = new Rig(Map(1, 1, (_, _) => Green), false, (Green, "block"));
        Assert.True(rig.generator.dictionaryReady);
        // Added after the dictionary was filled, so a second filling would show up as a second
        // entry.
        rig.generator.colorMappings.Add(new ColorToTemplate(Red192, new Template("late", _ => new SceneObject("late"))));
        rig.generator.FillDictionary();
        Assert.Single(rig.generator.colorObject);
    }

    [Fact]
    public void A_table_with_a_repeated_colour_is_rejected_naming_both_entries()
    {
        var table = new List<ColorToTemplate>
        {
            new(Green, new Template("Grass", _ => new SceneObject())),
            new(Red192, new Template("Lava", _ => new SceneObject())),
            new(Green, new Template("Moss", _ => new SceneObject())),
        };
        // The source name passed in appears in the message beside both templates and the colour,
        // so the faulty table can be found.
        var e = Assert.Throws<ContentException>(() => ColorToTemplate.CheckDistinct(table, "levels/9_9.map"));
        Assert.Contains("levels/9_9.map", e.Message);
        Assert.Contains("Grass", e.Message);
        Assert.Contains("Moss", e.Message);
        Assert.Contains(Green.ToString(), e.Message);
    }

    [Fact]
    public void A_hand_built_table_with_a_repeated_colour_keeps_the_first_and_logs_an_error()
    {
        var rig = new Rig(Map(1, 1, (_, _) => Green), false, (Green, "first"), (Green, "second"));
        // The second entry is dropped rather than replacing the first, and the level is still
        // built.
        Assert.Equal("first", Assert.Single(rig.placed).name);
        Assert.Contains(rig.log.Errors, m => m.Contains("first") && m.Contains("second"));
    }
}
