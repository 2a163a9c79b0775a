using System.Runtime.CompilerServices;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A boss arena's level data: at load, every arena member the map places has what its
/// declaration asks for (a fault is a content error naming the file, the level and the field),
/// and a boss stands in a boss level between its doors; at a member's set-up, the map's objects
/// it declared are handed to its fields, switched-off ones included.</summary>
public static class BossArena
{
    // What each template's objects declare, probed once per engine: a level restarts and levels
    // share templates, and a probe is a whole object tree.
    static readonly ConditionalWeakTable<Engine, Dictionary<Template, (string name, ArenaNeeds needs, bool boss)[]>> probed = new();

    public static void Check(LevelImage map, IReadOnlyList<ColorToTemplate> table, Engine engine, LevelSidecar sidecar, string mapPath)
    {
        var byColor = new Dictionary<Color32, Template>();
        foreach (ColorToTemplate entry in table) byColor.TryAdd(entry.color, entry.template);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var present = new List<Template>();
        for (int y = 0; y < map.height; y++)
            for (int x = 0; x < map.width; x++)
            {
                Color32 c = map.GetPixel(x, y);
                if (c.a == 0 || !byColor.TryGetValue(c, out Template? template)) continue;
                int n = counts.GetValueOrDefault(template.name);
                if (n == 0) present.Add(template);
                counts[template.name] = n + 1;
            }
        string level = Path.GetFileNameWithoutExtension(mapPath);
        foreach (Template template in present)
        {
            foreach ((string name, ArenaNeeds needs, bool boss) in MembersOf(engine, template))
            {
                foreach (ArenaNeeds.Places p in needs.places)
                {
                    int found = counts.GetValueOrDefault(p.template);
                    if (found < p.count)
                        throw new ContentException($"{mapPath}: level {level}'s {name} needs {p.count} \"{p.template}\" cell(s) for \"{p.field}\"; the map has {found}");
                }
                foreach (ArenaNeeds.Spawn s in needs.spawns)
                    if (s.template == null)
                        throw new ContentException($"{mapPath}: level {level}'s {name} spawns nothing for \"{s.field}\": its template is not registered");
                foreach (ArenaNeeds.Part part in needs.parts)
                    if (part.part == null)
                        throw new ContentException($"{mapPath}: level {level}'s {name} has no \"{part.field}\": its template does not build it");
                if (!boss) continue;
                if (!sidecar.bossLevel)
                    throw new ContentException($"{mapPath}: level {level} places the {name}, but its sidecar does not set \"bossLevel\"");
                CheckDoor(map, byColor, sidecar.doorStart, LevelObjectTemplates.BossDoorEntrance, "doorStart", mapPath, level);
                CheckDoor(map, byColor, sidecar.doorEnd, LevelObjectTemplates.BossDoorExit, "doorEnd", mapPath, level);
            }
        }
    }

    static (string, ArenaNeeds, bool)[] MembersOf(Engine engine, Template template)
    {
        var byTemplate = probed.GetValue(engine, static _ => new Dictionary<Template, (string, ArenaNeeds, bool)[]>());
        if (byTemplate.TryGetValue(template, out var known)) return known;
        var members = new List<(string, ArenaNeeds, bool)>();
        // Tiles and gems are placed by the hundred and need nothing of an arena.
        if (!template.placedInBulk)
        {
            SceneObject probe = template.Build(engine);
            var found = new List<IArenaMember>();
            probe.GetBehavioursInChildren(found, includeInactive: true);
            foreach (IArenaMember member in found)
            {
                var needs = new ArenaNeeds();
                member.DeclareArena(needs);
                if (needs.places.Count > 0 || needs.spawns.Count > 0 || needs.parts.Count > 0 || member is Boss)
                    members.Add((((Behaviour)member).sceneObject.name, needs, member is Boss));
            }
        }
        var result = members.ToArray();
        byTemplate[template] = result;
        return result;
    }

    // The camera's arena bounds are read from the sidecar; they must stand on the doors themselves.
    static void CheckDoor(LevelImage map, Dictionary<Color32, Template> byColor, Vec2? cell, string door, string field, string mapPath, string level)
    {
        if (cell is Vec2 c && c.x < map.width && c.y < map.height
            && byColor.TryGetValue(map.GetPixel((int)c.x, (int)c.y), out Template? placed) && placed.name == door) return;
        throw new ContentException($"{mapPath}: level {level}'s \"{field}\" cell holds no \"{door}\"");
    }

    /// <summary>Hands <paramref name="member"/> the objects its declaration names, from the level's
    /// generator; a member outside a generated level keeps what it was given.</summary>
    public static void Wire(IArenaMember member, Scene scene)
    {
        LevelGenerator? level = scene.FindBehaviour<LevelGenerator>();
        if (level == null) return;
        var needs = new ArenaNeeds();
        member.DeclareArena(needs);
        var found = new List<SceneObject>();
        foreach (ArenaNeeds.Places p in needs.places)
        {
            if (p.wire == null) continue;
            found.Clear();
            level.FindPlaced(p.template, found);
            p.wire(found.ToArray());
        }
    }
}
