namespace Emberblade.Platform;

/// <summary>What the engine asks of a behaviour's type over and over, worked out once per type:
/// the per-frame methods it overrides and its class chain (itself first, up to object).</summary>
internal sealed class BehaviourTypeFacts
{
    public readonly int hookMask;
    public readonly Type[] classChain;

    public BehaviourTypeFacts(int hookMask, Type[] classChain)
    {
        this.hookMask = hookMask;
        this.classChain = classChain;
    }
}
