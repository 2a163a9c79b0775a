using Emberblade.Platform;

namespace Emberblade;

/// <summary>What one arena member declares it needs, each under the name of its own field: the
/// objects the map places from a template (places, spawn points, later phases switched off), at
/// least a count of them, handed over left to right; the templates it spawns; and the parts it
/// carries with it.</summary>
public sealed class ArenaNeeds
{
    public readonly record struct Places(string field, string template, int count, Action<SceneObject[]>? wire);
    public readonly record struct Spawn(string field, Template? template);
    public readonly record struct Part(string field, SceneObject? part);

    public readonly List<Places> places = new();
    public readonly List<Spawn> spawns = new();
    public readonly List<Part> parts = new();

    /// <summary>At least <paramref name="count"/> objects of <paramref name="template"/> placed by the
    /// map, given to <paramref name="wire"/> in map order (left to right) when the member is set up.</summary>
    public ArenaNeeds Place(string field, string template, int count, Action<SceneObject[]>? wire = null)
    {
        places.Add(new Places(field, template, count, wire));
        return this;
    }

    /// <summary>A template the member spawns: it must be registered.</summary>
    public ArenaNeeds Spawns(string field, Template? template)
    {
        spawns.Add(new Spawn(field, template));
        return this;
    }

    /// <summary>An object the member carries with it (a beam it switches on): it must be there.</summary>
    public ArenaNeeds Holds(string field, SceneObject? part)
    {
        parts.Add(new Part(field, part));
        return this;
    }
}
