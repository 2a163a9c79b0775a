using Emberblade.Platform;

namespace Emberblade.Game.Tests.Maps;

/// <summary>Rooms in the rock get the world's back wall, open air keeps its sky: a door closes a
/// room, a wide opening does not, and nothing is drawn behind rock or under a swimmer's liquid.</summary>
public class CaveBackWallTests
{
    static readonly Color32 Ground = new(0x40, 0x80, 0x20, 0xFF);

    static LevelColorTable Table(bool backWall = true)
    {
        var t = new LevelColorTable("test");
        t.AddFamily(new LevelTileFamily("ground", Ground, LevelTileEdges.All),
            look => new Template("G" + LevelTileFamily.Suffix(look), _ => new SceneObject()));
        if (backWall) t.Add(CaveBackWalls.EntryName, CaveBackWalls.Color, new Template("BackWall", _ => new SceneObject()));
        return t;
    }

    /// <summary>The map with each cell drawn as what lies under it: W a back wall, # rock, . sky.</summary>
    static string[] Walls(string rows, LevelColorTable? table = null)
    {
        LevelColorTable t = table ?? Table();
        LevelImage map = t.AutoTile(LevelMapLoader.ParseText("t.map", "legend\n  # ground\nmap\n" + rows, t));
        LevelImage? under = CaveBackWalls.Underlay(map, t, null);
        var lines = new string[map.height];
        for (int y = 0; y < map.height; y++)
        {
            var line = new char[map.width];
            for (int x = 0; x < map.width; x++)
                line[x] = t.FamilyOf(map.GetPixel(x, y)) != null ? '#' : under?.GetPixel(x, y).Equals(CaveBackWalls.Color) == true ? 'W' : '.';
            lines[map.height - 1 - y] = new string(line);
        }
        return lines;
    }

    [Fact]
    public void A_room_behind_door_high_openings_is_walled_and_the_open_land_around_it_is_not()
    {
        string[] seen = Walls("""
              |........................|
              |........................|
              |........................|
              |..........#######.......|
              |..........#.....#.......|
              |..................#.....|
              |..................#.....|
              |..........#.....#.#.....|
              |########################|
            """);
        // The hall inside, its three-cell doorways included, is walled, and so is the chimney too
        // narrow for the sky beside it...
        Assert.Equal("..........#WWWWW#.......", seen[4]);
        Assert.Equal("..........WWWWWWWW#.....", seen[6]);
        Assert.Equal("..........#WWWWW#W#.....", seen[7]);
        // ...while the land outside, the sky over it and the wide land right of the pillar keep the backdrop.
        Assert.Equal("........................", seen[0]);
        Assert.Equal("..........#######.......", seen[3]);
        Assert.All(seen.Take(8), row => Assert.DoesNotContain('W', row[..10] + row[19..]));
    }

    [Fact]
    public void An_overhang_open_wide_to_the_sky_keeps_the_sky_under_it()
    {
        string[] seen = Walls("""
              |........................|
              |........................|
              |........................|
              |........................|
              |........................|
              |.......#########........|
              |........................|
              |........................|
              |........................|
              |........................|
              |........................|
              |########################|
            """);
        Assert.False(seen.Any(row => row.Contains('W')), string.Join("\n", seen));
    }

    [Fact]
    public void A_world_without_a_back_wall_leaves_its_rooms_open()
    {
        var t = Table(backWall: false);
        LevelImage map = t.AutoTile(LevelMapLoader.ParseText("t.map", "legend\n  # ground\nmap\n|#####|\n|#...#|\n|#####|\n", t));
        Assert.Null(CaveBackWalls.Underlay(map, t, null));
    }
}
