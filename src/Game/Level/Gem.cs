using Emberblade.Platform;

namespace Emberblade;

/// <summary>A gem: sparkles now and then, and when the hero touches it adds its
/// <see cref="value"/> to the shared gem total and is gone. Off screen it rests.</summary>
public class Gem : Behaviour
{
    public SimpleAnimator? simplAnim;
    public float shineCounter;
    public float shineCD;
    public FloatVariable? gemCount;
    public int value = 1;
    public Template? shineEffect;

    /// <summary>Taken already: further contacts before the object is removed count for nothing.</summary>
    public bool collected;

    public const string tagPlayer = "Player";

    public override void OnSetUp()
    {
        simplAnim = GetBehaviour<SimpleAnimator>();
        Sparkle();
        shineCounter = 0f;
        shineCD = 2.5f;
    }

    public override void OnFrame()
    {
        shineCounter += Time.fixedStep;
        if (shineCounter > shineCD)
        {
            Sparkle();
            shineCounter = 0f;
        }
    }

    public override void OnContactBegin(Collider other)
    {
        if (collected || other.sceneObject.tag != tagPlayer) return;
        collected = true;
        SpawnEffect(Scene, shineEffect, sceneObject.localPosition + new Vec3(0f, 0.5f, 0f));
        if (gemCount != null) gemCount.Value += value;
        Scene.Destroy(sceneObject);
    }

    public override void OnBecameVisible() => enabled = true;

    public override void OnBecameInvisible() => enabled = false;

    void Sparkle()
    {
        if (simplAnim != null && simplAnim.animations.Count > 0) simplAnim.PlayByIndex(0);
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
