using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Emberblade.Platform;

/// <summary>Makes ready, when a scene has loaded, the pools of the pooled templates its behaviours
/// can spawn (a template field, or a list or array of them), and of those their spares can spawn
/// in turn. Pools outlive scenes, so without this the first kill or shot of a kind in the process
/// built its pool in the middle of play.</summary>
internal static class PoolWarmer
{
    // Read without a lock: engines on other threads (tests) load scenes too.
    static readonly ConcurrentDictionary<Type, FieldInfo[]> templateFields = new();

    public static void WarmFor(Scene scene)
    {
        var pending = new Stack<Template>();
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++) CollectFrom(objects[i], scene.engine, pending);
        Warm(scene.engine, pending);
    }

    /// <summary>The pools of every pooled template registered, and of what their spares spawn.</summary>
    public static void WarmAll(Engine engine)
    {
        var pending = new Stack<Template>();
        foreach (Template t in engine.Templates.All) Note(t, engine, pending);
        Warm(engine, pending);
    }

    static void Warm(Engine engine, Stack<Template> pending)
    {
        while (pending.Count > 0)
        {
            Template t = pending.Pop();
            if (engine.pools.ContainsKey(t)) continue;
            var pool = new TemplatePool(t, engine);
            engine.pools.Add(t, pool);
            if (pool.pristine != null) CollectFromTree(pool.pristine, engine, pending);
        }
    }

    static void CollectFromTree(SceneObject root, Engine engine, Stack<Template> into)
    {
        CollectFrom(root, engine, into);
        for (int i = 0; i < root.Children.Count; i++) CollectFromTree(root.Children[i], engine, into);
    }

    static void CollectFrom(SceneObject o, Engine engine, Stack<Template> into)
    {
        for (int i = 0; i < o.behaviours.Count; i++)
        {
            Behaviour b = o.behaviours[i];
            foreach (FieldInfo f in templateFields.GetOrAdd(b.GetType(), static t => FieldsHoldingTemplates(t)))
            {
                object? value = f.GetValue(b);
                if (value is Template one) Note(one, engine, into);
                else if (value is IEnumerable many)
                    foreach (object? item in many)
                        if (item is Template t) Note(t, engine, into);
            }
        }
    }

    static void Note(Template t, Engine engine, Stack<Template> into)
    {
        if (t.pooled && !engine.pools.ContainsKey(t)) into.Push(t);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Why)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Why)]
    static FieldInfo[] FieldsHoldingTemplates(Type type)
    {
        var found = new List<FieldInfo>();
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.FieldType == typeof(Template) || (typeof(IEnumerable<Template?>).IsAssignableFrom(f.FieldType)))
                    found.Add(f);
        return found.ToArray();
    }
}
