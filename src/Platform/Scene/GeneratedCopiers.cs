using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Emberblade.Platform;

/// <summary>Field copiers written at build time, one for each behaviour class of an assembly built
/// with the copier generator: the assembly registers them as it loads. A pool resets its spares
/// with these; a class without one gets a copier compiled at run time.</summary>
public static class GeneratedCopiers
{
    static readonly ConcurrentDictionary<Type, Action<Behaviour, Behaviour>> copiers = new();

    /// <summary>Registers the copier (from, to) of a class: the fields its class and each base up to
    /// <see cref="Behaviour"/> declare, less the readonly and <see cref="KeptOnReuseAttribute"/> ones.</summary>
    public static void Register(Type type, Action<Behaviour, Behaviour> copy)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(copy);
        copiers[type] = copy;
    }

    /// <summary>Registers a class whose bases from <paramref name="inheritedFrom"/> up belong to another
    /// assembly: <paramref name="ownFields"/> copies the fields of the classes below it, and the copier
    /// registered for that base does the rest. Without one, the class is left to the run-time copier.</summary>
    public static void Register(Type type, Action<Behaviour, Behaviour> ownFields, Type inheritedFrom)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(ownFields);
        ArgumentNullException.ThrowIfNull(inheritedFrom);
        RuntimeHelpers.RunModuleConstructor(inheritedFrom.Module.ModuleHandle);
        if (copiers.TryGetValue(inheritedFrom, out var inherited))
            copiers[type] = (from, to) =>
            {
                ownFields(from, to);
                inherited(from, to);
            };
    }

    /// <summary>The registered copier of a class, or null. Its assembly registers on first use of
    /// its code, which a type alone may not have made.</summary>
    public static Action<Behaviour, Behaviour>? Find(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        RuntimeHelpers.RunModuleConstructor(type.Module.ModuleHandle);
        return copiers.TryGetValue(type, out var copy) ? copy : null;
    }
}
