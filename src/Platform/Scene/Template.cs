namespace Emberblade.Platform;

/// <summary>A named recipe that builds an object tree with its authored values.</summary>
public sealed class Template
{
    public readonly string name;
    readonly Func<Engine, SceneObject> build;

    /// <summary>Spawned often and short-lived (effects): a destroyed tree is kept by its scene,
    /// reset to this template's state and placed again by the next spawn.</summary>
    public bool pooled;

    public Template(string name, Func<Engine, SceneObject> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>A fresh object tree, not yet in any scene.</summary>
    public SceneObject Build(Engine engine) => build(engine);

    public override string ToString() => name;
}
