using Emberblade.Platform;

namespace Emberblade;

/// <summary>The level's key: sparkles like a gem and, when the hero touches it, sets the shared
/// key flag that the key doors watch.</summary>
public class Key : Behaviour
{
    public SimpleAnimator? simplAnim;
    public float shineCounter;
    public float shineCD;
    public Template? shineEffect;
    public BoolVariable? haveKey;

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
        Gem.SpawnEffect(Scene, shineEffect, sceneObject.localPosition + new Vec3(0f, 0.5f, 0f));
        if (haveKey != null) haveKey.Value = true;
        Scene.Destroy(sceneObject);
    }

    public override void OnBecameVisible() => enabled = true;

    public override void OnBecameInvisible() => enabled = false;

    void Sparkle()
    {
        if (simplAnim != null && simplAnim.animations.Count > 0) simplAnim.PlayByIndex(0);
    }
}
