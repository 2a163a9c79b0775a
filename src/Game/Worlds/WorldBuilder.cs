using Emberblade.Platform;

namespace Emberblade;

/// <summary>Builds worlds from their definitions: registers each one's tile templates, builds its
/// colour table and prepares its backdrops, all checked at start.</summary>
public static class WorldBuilder
{
    public static LevelTheme Build(TemplateRegistry templates, SpriteLibrary art, WorldDefinition world)
    {
        WorldLevelLook look = world.levels ?? throw new ContentException($"world {world.number} (\"{world.name}\") has no levels to build");
        string prefix = "world" + world.number;
        var backdrop = new WorldBackdrop(look.scenery, prefix, art);
        WorldBackdrop arena = look.arenaScenery is { } cave ? new WorldBackdrop(cave, prefix + "/arena", art) : backdrop;
        var looks = new Dictionary<string, WorldBackdrop>();
        foreach ((string name, WorldScenery scenery) in look.looks)
        {
            if (name.Length == 0) throw new ContentException($"world {world.number} (\"{world.name}\") has a look without a name");
            looks.Add(name, new WorldBackdrop(scenery, prefix + "/" + name, art));
        }
        return new(world, WorldTiles.Register(templates, art, world, look), backdrop, arena, looks);
    }

    /// <summary>Every world with levels by number; two definitions of one number are a content error.</summary>
    public static Dictionary<int, LevelTheme> BuildAll(TemplateRegistry templates, SpriteLibrary art, IEnumerable<WorldDefinition> worlds)
    {
        var themes = new Dictionary<int, LevelTheme>();
        var numbers = new HashSet<int>(); // the worlds without levels yet
        foreach (WorldDefinition world in worlds)
        {
            if (world.number < 1) throw new ContentException($"world \"{world.name}\" has the number {world.number}; worlds count from 1");
            if (themes.ContainsKey(world.number) || numbers.Contains(world.number))
                throw new ContentException($"two worlds have the number {world.number}, the second \"{world.name}\"");
            if (world.levels != null) themes.Add(world.number, Build(templates, art, world));
            else numbers.Add(world.number);
        }
        return themes;
    }
}
