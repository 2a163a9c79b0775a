using Emberblade.Platform;

namespace Emberblade;

/// <summary>A sword hit box of the hero: active only during its attack, aimed along the input
/// the attack started with.</summary>
public class PlayerMeeleController : RaycastController
{
    public int damage = 1;
    public Vec2 direction;
}
