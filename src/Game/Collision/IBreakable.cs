using Emberblade.Platform;

namespace Emberblade;

/// <summary>What the hero's sword and fireball call on an object tagged "Breakable".</summary>
public interface IBreakable
{
    void ApplyDamage(float damage);

    /// <summary>The object's first breakable behaviour, or null. The cast names the interface itself:
    /// a lookup by type parameter would go through the runtime's shared cast cache, which can grow
    /// (allocating) in a frame of play.</summary>
    public static IBreakable? Of(SceneObject o)
    {
        IReadOnlyList<Behaviour> behaviours = o.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is IBreakable breakable) return breakable;
        return null;
    }
}
