using Emberblade.Platform;

namespace Emberblade.Game.Tests.Collision;

/// <summary>A stand-in breakable that only records what it took.</summary>
internal sealed class Crate : Behaviour, IBreakable
{
    public float taken;
    public int hits;

    public void ApplyDamage(float damage)
    {
        taken += damage;
        hits++;
    }
}
