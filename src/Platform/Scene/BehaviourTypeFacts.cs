namespace Emberblade.Platform;

/// <summary>What the engine asks of a behaviour's type over and over, worked out once per type:
/// the per-frame methods it overrides and every type it can be taken as (itself, its base classes
/// up to object, and the interfaces it implements).</summary>
internal sealed class BehaviourTypeFacts
{
    public readonly int hookMask;
    public readonly Type[] kinds;

    public BehaviourTypeFacts(int hookMask, Type[] kinds)
    {
        this.hookMask = hookMask;
        this.kinds = kinds;
    }
}
