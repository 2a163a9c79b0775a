using Emberblade.Platform;

namespace Emberblade;

/// <summary>Base of enemy projectiles; the hero reads the damage when one touches it.</summary>
public class Projectile : Behaviour
{
    public int damage = 1;
}
