using System.Reflection;

namespace Emberblade.Platform;

internal enum BehaviourHook { Frame, FixedStep, LateFrame, Visibility }

/// <summary>Which per-frame methods a behaviour type really overrides, so the frame loop only
/// calls those (and sees only the renderers someone watches). Looked up once per type.</summary>
internal static class BehaviourHooks
{
    static readonly Dictionary<Type, int> masks = new();

    public static bool Overrides(Behaviour b, BehaviourHook hook) => (MaskOf(b.GetType()) & (1 << (int)hook)) != 0;

    static int MaskOf(Type type)
    {
        lock (masks)
        {
            if (masks.TryGetValue(type, out int mask)) return mask;
            mask = 0;
            if (Declared(type, nameof(Behaviour.OnFrame))) mask |= 1 << (int)BehaviourHook.Frame;
            if (Declared(type, nameof(Behaviour.OnFixedStep))) mask |= 1 << (int)BehaviourHook.FixedStep;
            if (Declared(type, nameof(Behaviour.OnLateFrame))) mask |= 1 << (int)BehaviourHook.LateFrame;
            if (Declared(type, nameof(Behaviour.OnBecameVisible)) || Declared(type, nameof(Behaviour.OnBecameInvisible)))
                mask |= 1 << (int)BehaviourHook.Visibility;
            masks[type] = mask;
            return mask;
        }
    }

    static bool Declared(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
}
