using Emberblade.Platform;

namespace Emberblade;

/// <summary>Checks at load that a boss's arena holds what the boss needs: its places, the
/// templates it spawns, and boss doors where the camera's arena bounds say they are. A fault is
/// a content error naming the level and the field.</summary>
public static class BossArena
{
    /// <summary>What one boss needs from its level: cells of a template (at least a count), and
    /// templates it spawns, each under the name of the boss's field.</summary>
    public sealed record Needs(string boss, (string field, string template, int count)[] places, (string field, string template)[] templates);

    public static readonly Needs[] Bosses =
    [
        new(MoleTemplates.Mole,
            [("diveOutPos", MoleTemplates.MolePlace, Mole.Places), ("rockSpawner", MoleTemplates.RockSpawner, 1), ("rockPos", MoleTemplates.RockPoint, 1)],
            [("vfxRocks", MoleTemplates.MoleDust), ("frogFalling", JumperTemplates.FrogFalling), ("rockFalling", ProjectileTemplates.Rock),
             ("rockLeft", MoleTemplates.MoleRockLeft), ("rockRight", MoleTemplates.MoleRockRight),
             ("rockLeftHigh", MoleTemplates.MoleRockLeftHigh), ("rockRightHigh", MoleTemplates.MoleRockRightHigh)]),
    ];

    public static void Check(LevelImage map, IReadOnlyList<ColorToTemplate> table, Engine engine, LevelSidecar sidecar, string mapPath)
    {
        var byColor = new Dictionary<Color32, string>();
        foreach (ColorToTemplate entry in table) byColor.TryAdd(entry.color, entry.template.name);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int y = 0; y < map.height; y++)
            for (int x = 0; x < map.width; x++)
            {
                Color32 c = map.GetPixel(x, y);
                if (c.a == 0 || !byColor.TryGetValue(c, out string? name)) continue;
                counts[name] = counts.GetValueOrDefault(name) + 1;
            }
        string level = Path.GetFileNameWithoutExtension(mapPath);
        foreach (Needs needs in Bosses)
        {
            if (counts.GetValueOrDefault(needs.boss) == 0) continue;
            foreach (var (field, template, count) in needs.places)
            {
                int found = counts.GetValueOrDefault(template);
                if (found < count)
                    throw new ContentException($"{mapPath}: level {level}'s {needs.boss} needs {count} \"{template}\" cell(s) for \"{field}\"; the map has {found}");
            }
            foreach (var (field, template) in needs.templates)
                if (engine.Templates.Find(template) == null)
                    throw new ContentException($"{mapPath}: level {level}'s {needs.boss} spawns \"{template}\" for \"{field}\", and no such template is registered");
            if (!sidecar.bossLevel)
                throw new ContentException($"{mapPath}: level {level} places the {needs.boss}, but its sidecar does not set \"bossLevel\"");
            CheckDoor(map, byColor, sidecar.doorStart, LevelObjectTemplates.BossDoorEntrance, "doorStart", mapPath, level);
            CheckDoor(map, byColor, sidecar.doorEnd, LevelObjectTemplates.BossDoorExit, "doorEnd", mapPath, level);
        }
    }

    // The camera's arena bounds are read from the sidecar; they must stand on the doors themselves.
    static void CheckDoor(LevelImage map, Dictionary<Color32, string> byColor, Vec2? cell, string door, string field, string mapPath, string level)
    {
        if (cell is Vec2 c && c.x < map.width && c.y < map.height
            && byColor.TryGetValue(map.GetPixel((int)c.x, (int)c.y), out string? name) && name == door) return;
        throw new ContentException($"{mapPath}: level {level}'s \"{field}\" cell holds no \"{door}\"");
    }
}
