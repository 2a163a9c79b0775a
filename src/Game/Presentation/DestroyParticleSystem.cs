using Emberblade.Platform;

namespace Emberblade;

/// <summary>Removes a particle effect's object once the effect has finished playing. The object
/// is turned so that its particles rise up the screen.</summary>
public class DestroyParticleSystem : Behaviour
{
    public ParticleEffect? system;

    public override void OnSetUp()
    {
        sceneObject.localRotation = new Vec3(-90f, 0f, 0f);
        system = GetBehaviour<ParticleEffect>();
    }

    public override void OnFrame()
    {
        if (system == null || !system.playing) Scene.Destroy(sceneObject);
    }
}
