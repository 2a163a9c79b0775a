using Emberblade.Platform;

namespace Emberblade;

/// <summary>Builds worlds from their definitions: registers each one's tile templates, builds its
/// colour table and prepares its backdrop, all checked at start.</summary>
public static class WorldBuilder
{
    public static LevelTheme Build(TemplateRegistry templates, SpriteLibrary art, WorldDefinition world) =>
        new(world, WorldTiles.Register(templates, art, world), new WorldBackdrop(world, art));

    /// <summary>Every world by number; two definitions of one number are a content error.</summary>
    public static Dictionary<int, LevelTheme> BuildAll(TemplateRegistry templates, SpriteLibrary art, IEnumerable<WorldDefinition> worlds)
    {
        var themes = new Dictionary<int, LevelTheme>();
        foreach (WorldDefinition world in worlds)
        {
            if (world.number < 1) throw new ContentException($"world \"{world.name}\" has the number {world.number}; worlds count from 1");
            if (themes.TryGetValue(world.number, out LevelTheme? other))
                throw new ContentException($"worlds \"{other.definition.name}\" and \"{world.name}\" both have the number {world.number}");
            themes.Add(world.number, Build(templates, art, world));
        }
        return themes;
    }
}
