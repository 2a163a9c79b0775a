using Emberblade.Platform;

namespace Emberblade;

/// <summary>A separate enemy hit box (a claw, a sword, a pillar) that hurts the hero once per
/// contact, apart from the enemy's body.</summary>
public class EnemiesAttackBox : Behaviour
{
    public float damage = 1f;
}
