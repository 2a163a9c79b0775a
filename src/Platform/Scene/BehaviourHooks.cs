using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Emberblade.Platform;

internal enum BehaviourHook { Frame, FixedStep, LateFrame, Visibility, SetUp }

/// <summary>Which per-frame methods a behaviour type really overrides, so the frame loop only
/// calls those (and sees only the renderers someone watches). Looked up once per type.</summary>
internal static class BehaviourHooks
{
    // Read without a lock, so engines on other threads never make a spawn wait.
    static readonly ConcurrentDictionary<Type, BehaviourTypeFacts> facts = new();

    public static bool Overrides(Behaviour b, BehaviourHook hook)
    {
        return (FactsOf(b).hookMask & (1 << (int)hook)) != 0;
    }

    /// <summary>The facts of the behaviour's type, kept on the behaviour: a level's load asks for
    /// them of thousands of behaviours, several times each.</summary>
    public static BehaviourTypeFacts FactsOf(Behaviour b) => b.typeFacts ??= FactsOf(b.GetType());

    /// <summary>False for a part with no set-up and no frame or step calls (a tile's box or
    /// sprite): being set up changes nothing for it, so it need not wait in the set-up queue.</summary>
    public static bool WaitsForSetUp(Behaviour b) =>
        Overrides(b, BehaviourHook.SetUp) || Overrides(b, BehaviourHook.Frame)
        || Overrides(b, BehaviourHook.FixedStep) || Overrides(b, BehaviourHook.LateFrame);

    /// <summary>Looks a type up ahead, so that its first spawn in play does not.</summary>
    public static void Prepare(Type type) => FactsOf(type);

    // The types this thread met last: a level's tiles and pickups repeat a handful of types
    // thousands of times, and comparing a few references beats the shared table.
    [ThreadStatic] static Type?[]? recentTypes;
    [ThreadStatic] static BehaviourTypeFacts?[]? recentFacts;
    [ThreadStatic] static int recentNext;

    static BehaviourTypeFacts FactsOf(Type type)
    {
        Type?[] types = recentTypes ??= new Type?[8];
        BehaviourTypeFacts?[] found = recentFacts ??= new BehaviourTypeFacts?[8];
        for (int i = 0; i < types.Length; i++)
            if (ReferenceEquals(types[i], type)) return found[i]!;
        BehaviourTypeFacts f = facts.GetOrAdd(type, static t => new BehaviourTypeFacts(Compute(t), Kinds(t), t.IsDefined(typeof(PausesWithGameAttribute), inherit: true)));
        types[recentNext] = type;
        found[recentNext] = f;
        recentNext = (recentNext + 1) % types.Length;
        return f;
    }

    // The class chain first, as most lookups are by class, then the interfaces.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Why)]
    static Type[] Kinds(Type type)
    {
        var kinds = new List<Type>();
        for (Type? t = type; t != null; t = t.BaseType) kinds.Add(t);
        kinds.AddRange(type.GetInterfaces());
        return kinds.ToArray();
    }

    static int Compute(Type type)
    {
        int mask = 0;
        if (Declared(type, nameof(Behaviour.OnFrame))) mask |= 1 << (int)BehaviourHook.Frame;
        if (Declared(type, nameof(Behaviour.OnFixedStep))) mask |= 1 << (int)BehaviourHook.FixedStep;
        if (Declared(type, nameof(Behaviour.OnLateFrame))) mask |= 1 << (int)BehaviourHook.LateFrame;
        if (Declared(type, nameof(Behaviour.OnBecameVisible)) || Declared(type, nameof(Behaviour.OnBecameInvisible)))
            mask |= 1 << (int)BehaviourHook.Visibility;
        if (Declared(type, nameof(Behaviour.OnSetUp))) mask |= 1 << (int)BehaviourHook.SetUp;
        return mask;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Why)]
    static bool Declared(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
}
