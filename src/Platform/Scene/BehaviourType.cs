using System.Runtime.CompilerServices;

namespace Emberblade.Platform;

/// <summary>Whether a behaviour is a <typeparamref name="T"/>, answered from the types its type can
/// be taken as, looked up once per type, without casting to the type parameter. Such a cast goes
/// through the runtime's shared cast cache, which grows by tens of KB at a moment that changes
/// from run to run (it is keyed by where types sit in memory), so a frame of play could allocate.
/// Generic variance is not looked at: no behaviour is asked for by a variant interface.</summary>
internal static class BehaviourType<T> where T : class
{
    static readonly Type Wanted = typeof(T);

    public static T? As(Behaviour behaviour)
    {
        Type[] kinds = BehaviourHooks.FactsOf(behaviour).kinds;
        for (int i = 0; i < kinds.Length; i++)
            if (ReferenceEquals(kinds[i], Wanted)) return Unsafe.As<T>(behaviour);
        return null;
    }
}
