using Emberblade.Platform;

namespace Emberblade;

/// <summary>A gem: sparkles now and then, and when the hero touches it adds its
/// <see cref="value"/> to the shared gem total and is gone. Off screen it rests.</summary>
public class Gem : SparklingPickup
{
    public FloatVariable? gemCount;
    public int value = 1;

    protected override void Collect()
    {
        if (gemCount != null) gemCount.Value += value;
    }

    /// <summary>Spawns a pickup's particle effect turned to emit upward, and removes it once its
    /// particles are done (an effect without particles looks after itself).</summary>
    public static void SpawnEffect(Scene scene, Template? effect, Vec3 position)
    {
        if (effect == null) return;
        SceneObject spawned = scene.Instantiate(effect, position, new Vec3(-90f, 0f, 0f));
        ParticleEffect? particles = spawned.GetBehaviourInChildren<ParticleEffect>();
        if (particles != null) scene.Destroy(spawned, particles.duration + particles.longestStartLifetime);
    }
}
