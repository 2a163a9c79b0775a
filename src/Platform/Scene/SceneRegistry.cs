namespace Emberblade.Platform;

/// <summary>Scene builders by name, and the request to load one at the end of the frame.</summary>
public sealed class SceneRegistry
{
    readonly SortedDictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public string? requested { get; private set; }

    /// <summary>The name of the running scene.</summary>
    public string ActiveSceneName { get; private set; } = "";

    internal void SetActive(string name) => ActiveSceneName = name;

    public void Register(string name, Action<Scene> build)
    {
        if (!builders.TryAdd(name, build))
            throw new ContentException($"two scenes are named \"{name}\"");
    }

    public bool Has(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    internal Action<Scene>? BuilderOf(string name) => builders.TryGetValue(name, out var b) ? b : null;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void Load(string name) => requested = name;

    internal void ClearRequest() => requested = null;
}
