using Emberblade.Platform;

namespace Emberblade;

/// <summary>Base of every enemy body; the hero reads its contact damage.</summary>
public class Enemies : Behaviour
{
    public float damage = 1f;
}
