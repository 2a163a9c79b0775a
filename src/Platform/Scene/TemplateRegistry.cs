namespace Emberblade.Platform;

/// <summary>Every template of the game by name, for spawning by name and for listing.</summary>
public sealed class TemplateRegistry
{
    readonly SortedDictionary<string, Template> byName = new(StringComparer.Ordinal);

    public Template Register(Template template)
    {
        if (!byName.TryAdd(template.name, template))
            throw new ContentException($"two templates are named \"{template.name}\"");
        return template;
    }

    public Template Register(string name, Func<Engine, SceneObject> build) => Register(new Template(name, build));

    public Template? Find(string name) => byName.TryGetValue(name, out Template? t) ? t : null;

    public IEnumerable<string> Names => byName.Keys;

    /// <summary>Every template, in name order.</summary>
    public IEnumerable<Template> All => byName.Values;
}
