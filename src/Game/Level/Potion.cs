using Emberblade.Platform;

namespace Emberblade;

/// <summary>Refills a shared value (the hero's health) by <see cref="amount"/>, never past its
/// limit. A potion touched while the value is full stays for later.</summary>
public class Potion : Behaviour
{
    public FloatVariable? variable;
    public FloatVariable? variableLimit;
    public int amount = 1;
    public Template? destroyVFX;
    public AudioClip? sndCollect;

    public bool collected;

    public const string tagPlayer = "Player";

    public override void OnContactBegin(Collider other)
    {
        if (collected || other.sceneObject.tag != tagPlayer) return;
        if (variable == null || variableLimit == null || variable.Value == variableLimit.Value) return;
        collected = true;
        Gem.SpawnEffect(Scene, destroyVFX, sceneObject.position + new Vec3(0f, 0f, -6f));
        variable.Value += amount;
        if (variable.Value > variableLimit.Value) variable.Value = variableLimit.Value;
        AudioManager.PlayEffect(Scene, sndCollect);
        Scene.Destroy(sceneObject);
    }

    public override void OnBecameVisible() => enabled = true;

    public override void OnBecameInvisible() => enabled = false;
}
