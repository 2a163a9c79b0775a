using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>Builds tile levels as the level generator would: one static one-unit box a cell.</summary>
public static class TileLevel
{
    public const int SolidLayer = 8;

    /// <summary>A 200 × 20 map: a deep floor, a ceiling and platforms between, about 3 000 tiles.
    /// Returns which cells are solid so that rays can start in open air.</summary>
    public static bool[,] Build(Scene scene, int width = 200, int height = 20, int seed = 3)
    {
        var solid = new bool[width, height];
        var random = new GameRandom(seed);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < 8; y++) solid[x, y] = true;
            for (int y = height - 3; y < height; y++) solid[x, y] = true;
        }
        for (int x = 0; x < width; x += random.Range(3, 7))
        {
            int y = random.Range(9, height - 5), run = random.Range(3, 9);
            for (int i = 0; i < run && x + i < width; i++) { solid[x + i, y] = true; solid[x + i, y + 1] = true; }
        }
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                if (solid[x, y]) AddTile(scene, x, y);
        return solid;
    }

    public const int RoomWidth = 10, RoomHeight = 7;

    /// <summary>A 10 × 7 room of 30 tiles (floor, two walls, a ledge, a lintel) at the left end;
    /// with <paramref name="withOthers"/>, 2 970 more tiles fill x 50 to 200, out of the room's reach.</summary>
    public static bool[,] BuildRoom(Scene scene, bool withOthers)
    {
        var solid = new bool[200, 21];
        void Put(int x, int y) { solid[x, y] = true; AddTile(scene, x, y); }
        for (int x = 0; x < 10; x++) Put(x, 0);
        for (int y = 1; y < 6; y++) { Put(0, y); Put(9, y); }
        for (int x = 2; x < 8; x++) Put(x, 3);
        for (int x = 3; x < 7; x++) Put(x, 6);
        if (withOthers)
        {
            int placed = 0;
            for (int x = 50; x < 200 && placed < 2970; x++)
                for (int y = 0; y < 21 && placed < 2970; y++, placed++) Put(x, y);
        }
        return solid;
    }

    static void AddTile(Scene scene, int x, int y)
    {
        var tile = new SceneObject("tile") { isStatic = true, layer = SolidLayer };
        tile.position = new Vec3(x + 0.5f, y + 0.5f, 0f);
        tile.Add(new Collider());
        scene.Add(tile);
    }
}
