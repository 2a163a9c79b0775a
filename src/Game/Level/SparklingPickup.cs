using Emberblade.Platform;

namespace Emberblade;

/// <summary>What gems and keys share: a sparkle every few seconds, rest while off screen, and one
/// pickup by the hero, however many contacts begin before the object is removed.</summary>
[PausesWithGame]
public abstract class SparklingPickup : Behaviour
{
    public SimpleAnimator? simplAnim;
    public float shineCounter;
    public float shineCD;
    public Template? shineEffect;
    public AudioClip? sndCollect;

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
        shineCounter += GameTime.FixedStep;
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
        Gem.SpawnEffect(Scene, shineEffect, sceneObject.localPosition + new Vec3(0f, 0.5f, 0f));
        Collect();
        AudioManager.PlayEffect(Scene, sndCollect);
        Scene.Destroy(sceneObject);
    }

    /// <summary>What taking this pickup gives the hero.</summary>
    protected abstract void Collect();

    public override void OnBecameVisible() => enabled = true;

    public override void OnBecameInvisible() => enabled = false;

    void Sparkle()
    {
        if (simplAnim != null && simplAnim.animations.Count > 0) simplAnim.PlayByIndex(0);
    }
}
