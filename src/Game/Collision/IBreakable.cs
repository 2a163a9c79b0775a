namespace Emberblade;

/// <summary>What the hero's sword and fireball call on an object tagged "Breakable".</summary>
public interface IBreakable
{
    void ApplyDamage(float damage);
}
