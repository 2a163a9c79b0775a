/*
 * Checks how a colour table turns a drawn map into the looks its tiles need. Table sets up two
 * tile families, Parse reads a text map with them, and AutoTile recolours each cell by its open
 * sides, so that Look can find the template name for a cell. The suffix letters T, B, L and R name
 * the open sides. Further tests cover the second map made for liquids, the entries a table
 * refuses, and the list handed to the level generator.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Maps;

public class LevelColorTableTests
{
    static readonly Color32 Ground = new(0x40, 0x80, 0x20, 0xFF);
    static readonly Color32 Plank = new(0xA0, 0x60, 0x30, 0xFF);

    static LevelColorTable Table()
    {
        var t = new LevelColorTable("test");
        // The function is called for each combination of edges the family uses, so each look gets
        // a template named after its suffix. Ground uses four edges and has 16 looks; plank uses
        // two and has 4.
        t.AddFamily(new LevelTileFamily("ground", Ground, LevelTileEdges.All),
            look => new Template("G" + LevelTileFamily.Suffix(look), _ => new SceneObject()));
        t.AddFamily(new LevelTileFamily("plank", Plank, LevelTileEdges.Left | LevelTileEdges.Right),
            look => new Template("P" + LevelTileFamily.Suffix(look), _ => new SceneObject()));
        return t;
    }

    /// <summary>
    /// The last row of text becomes y 0, so the rows in the tests read the way the level looks.
    /// </summary>
    static LevelImage Parse(LevelColorTable t, string rows) =>
        LevelMapLoader.ParseText("t.map", "legend\n  # ground\n  = plank\nmap\n" + rows, t);

    /// <summary>
    /// A dash stands for a cell whose colour has no entry, or whose entry has no template.
    /// </summary>
    static string Look(LevelColorTable t, LevelImage map, int x, int y) => t.Find(map.GetPixel(x, y))?.template?.name ?? "-";

    [Fact]
    public void Auto_tiling_gives_each_cell_the_look_of_its_open_sides()
    {
        LevelColorTable t = Table();
        LevelImage map = t.AutoTile(Parse(t, """
              |..........|
              |.###..===.|
              |.###......|
              |####......|
            """));
        Assert.Equal("GTL", Look(t, map, 1, 2));   // a top-left corner
        Assert.Equal("GT", Look(t, map, 2, 2));
        Assert.Equal("GTR", Look(t, map, 3, 2));
        Assert.Equal("GR", Look(t, map, 3, 1));
        Assert.Equal("G", Look(t, map, 2, 1));     // inside
        Assert.Equal("GR", Look(t, map, 3, 0));    // the bottom row goes on below the map
        Assert.Equal("GT", Look(t, map, 0, 0));    // and so does the left side
        // Nothing lies above or below the plank either, but its family only tells left from right.
        Assert.Equal("PL", Look(t, map, 6, 2));
        Assert.Equal("P", Look(t, map, 7, 2));
        Assert.Equal("PR", Look(t, map, 8, 2));
        Assert.Equal(0, map.GetPixel(0, 3).a);
    }

    [Fact]
    public void A_floating_block_shows_its_underside_and_a_lone_plank_both_ends()
    {
        LevelColorTable t = Table();
        LevelImage map = t.AutoTile(Parse(t, """
              |.#.=.|
              |.....|
            """));
        // The block is in the top row and still gets a T: above the map counts as open, while
        // below it and to its left the ground goes on.
        Assert.Equal("GTBLR", Look(t, map, 1, 1));
        Assert.Equal("PLR", Look(t, map, 3, 1));
    }

    [Fact]
    public void What_swims_is_set_in_the_liquid_below_or_beside_it_and_elsewhere_left_alone()
    {
        LevelColorTable t = Table();
        var lava = new Color32(0xF0, 0x30, 0x00, 0xFF);
        var fish = new Color32(0xF0, 0x80, 0x10, 0xFF);
        t.AddFamily(new LevelTileFamily("lava", lava, LevelTileEdges.Top) { liquid = true },
            look => new Template("L" + LevelTileFamily.Suffix(look), _ => new SceneObject()));
        // Marked as living in liquid, the fish takes up a cell that would otherwise be lava, and
        // AutoTile works out what belongs beneath it.
        t.Add("fish", fish, new Template("Fish", _ => new SceneObject()), inLiquid: true);
        LevelImage drawn = LevelMapLoader.ParseText("t.map", "legend\n  # ground\n  L lava\n  f fish\nmap\n" + """
              |....f..|
              |#fLLf.f|
              |#LfLL##|
            """, t);
        // The first map keeps the swimmers; the second holds only the liquid to be placed under
        // them.
        LevelImage map = t.AutoTile(drawn, out LevelImage? liquids);
        Assert.NotNull(liquids);
        string Under(int x, int y) => t.Find(liquids!.GetPixel(x, y))?.template?.name ?? "-";
        Assert.Equal("Fish", Look(t, map, 2, 0));   // the fish keeps its cell...
        Assert.Equal("L", Under(2, 0));             // ...in lava beside it, under more lava
        // The cell has lava to its right and below but air above, so it gets the surface look.
        Assert.Equal("LT", Under(1, 1));            // on the surface row: the surface, beside lava
        Assert.Equal("LT", Under(4, 1));            // over lava
        Assert.Equal("L", Look(t, map, 3, 0));      // the lava around shows no hole
        Assert.Equal("LT", Look(t, map, 3, 1));
        // The cell below is another fish. Only drawn lava counts as a neighbour, so liquid does
        // not spread from one swimmer to the next.
        Assert.Equal("-", Under(4, 2));             // over a swimmer of its own there is no lava
        Assert.Equal("-", Under(6, 1));             // nor over the rock
        Assert.Equal("Fish", Look(t, map, 6, 1));
    }

    [Fact]
    public void Repeated_names_and_colours_are_refused_naming_both()
    {
        LevelColorTable t = Table();
        var sameColour = Assert.Throws<ContentException>(() => t.Add("moss", Ground, null));
        Assert.Contains("ground", sameColour.Message);
        Assert.Contains("moss", sameColour.Message);
        Assert.Contains(Ground.ToString(), sameColour.Message);
        // Here the colour is new and the name alone clashes.
        Assert.Throws<ContentException>(() => t.Add("ground", new Color32(1, 2, 3, 255), null));
        // Zero alpha is what an empty cell has, so no entry may use it.
        Assert.Throws<ContentException>(() => t.Add("air", new Color32(1, 2, 3, 0), null));
    }

    [Fact]
    public void The_generator_table_holds_only_what_places_something()
    {
        LevelColorTable t = Table();
        // An entry without a template may stand in a map but places nothing, so it must not reach
        // the generator.
        t.Add("start", new Color32(255, 0, 255, 255), null);
        List<ColorToTemplate> mappings = t.ToMappings();
        Assert.Equal(16 + 4, mappings.Count);
        Assert.DoesNotContain(mappings, m => m.color == new Color32(255, 0, 255, 255));
        // Throws on a repeated colour, so simply returning is the check.
        ColorToTemplate.CheckDistinct(mappings, "t");
    }
}
