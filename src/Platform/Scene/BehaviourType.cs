using System.Runtime.CompilerServices;

namespace Emberblade.Platform;

/// <summary>Whether a behaviour is a <typeparamref name="T"/>, answered without casting to the type
/// parameter. Such a cast goes through the runtime's shared cast cache, which grows by tens of KB
/// at a moment that changes from run to run (it is keyed by where types sit in memory), so a frame
/// of play could allocate. A class is found on the behaviour's own class chain; an interface keeps
/// the cast.</summary>
internal static class BehaviourType<T> where T : class
{
    static readonly Type Wanted = typeof(T);
    static readonly bool OnClassChain = !typeof(T).IsInterface;

    public static T? As(Behaviour behaviour)
    {
        if (!OnClassChain) return behaviour as T;
        // Scanning a level's objects asks this thousands of times: the chain kept for the type
        // answers with reference compares, where walking the base types costs a call a step.
        if (behaviour.typeFacts is { } facts)
        {
            Type[] chain = facts.classChain;
            for (int i = 0; i < chain.Length; i++)
                if (ReferenceEquals(chain[i], Wanted)) return Unsafe.As<T>(behaviour);
            return null;
        }
        for (Type? t = behaviour.GetType(); t != null; t = t.BaseType)
            if (ReferenceEquals(t, Wanted)) return Unsafe.As<T>(behaviour);
        return null;
    }
}
