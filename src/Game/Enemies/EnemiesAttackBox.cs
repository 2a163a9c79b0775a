using Emberblade.Platform;

namespace Emberblade;

/// <summary>A separate enemy hit box that hurts the hero on contact.</summary>
public class EnemiesAttackBox : Behaviour
{
    public float damage = 1f;
}
