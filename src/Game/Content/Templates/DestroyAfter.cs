using Emberblade.Platform;

namespace Emberblade;

/// <summary>Removes a spawned effect after a while.</summary>
public class DestroyAfter : Behaviour
{
    public float seconds = 1f;

    public override void OnSetUp() => Scene.Destroy(sceneObject, seconds);
}
