namespace Emberblade.Platform;

/// <summary>What the engine asks of a behaviour's type over and over, worked out once per type:
/// the per-frame methods it overrides and every type it can be taken as (itself, its base classes
/// up to object, and the interfaces it implements).</summary>
internal sealed class BehaviourTypeFacts
{
    public readonly int hookMask;
    public readonly Type[] kinds;
    /// <summary>Its frame work stops while the game is paused (<see cref="PausesWithGameAttribute"/>).</summary>
    public readonly bool pausesWithGame;

    public BehaviourTypeFacts(int hookMask, Type[] kinds, bool pausesWithGame)
    {
        this.hookMask = hookMask;
        this.kinds = kinds;
        this.pausesWithGame = pausesWithGame;
    }
}
