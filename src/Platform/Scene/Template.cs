namespace Emberblade.Platform;

/// <summary>A named recipe that builds an object tree with its authored values.</summary>
public sealed class Template
{
    public readonly string name;
    readonly Func<Engine, SceneObject> build;

    /// <summary>Spawned often and short-lived (effects): a destroyed tree is kept by its scene,
    /// reset to this template's state and placed again by the next spawn.</summary>
    public bool pooled;

    /// <summary>Placed by the hundred when a level starts (tiles, gems): pooled, its pool keeps
    /// every tree the level placed when the scene unloads, so a restart places them again
    /// instead of building them, and it makes no spares ahead.</summary>
    public bool placedInBulk
    {
        get => _placedInBulk;
        set
        {
            _placedInBulk = value;
            if (value) pooled = true;
        }
    }

    bool _placedInBulk;

    /// <summary>Spare trees its pool makes ahead, for a kind spawned by the dozen at once (a
    /// boss's volleys); 0 for the usual few.</summary>
    public int sparesAhead;

    // The pool of the engine that spawned this last, so a level's thousand spawns skip the
    // engine's table; a template shared by engines on other threads just looks it up there.
    internal TemplatePool? lastPool;

    public Template(string name, Func<Engine, SceneObject> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>A fresh object tree, not yet in any scene.</summary>
    public SceneObject Build(Engine engine) => build(engine);

    public override string ToString() => name;
}
