using Emberblade.Platform;

namespace Emberblade;

/// <summary>A key door: shut until the level's key has been taken, then it opens for good. The key
/// is not used up, so every key door of the level opens with it.</summary>
public class Door : Behaviour
{
    public BoolVariable? haveKey;
    public Collider? collid;
    public AudioClip? sndOpen;
    /// <summary>Animation 0 is the opening.</summary>
    public SimpleAnimator? simpleAnimator;

    public override void OnSetUp()
    {
        collid = GetBehaviour<Collider>();
        simpleAnimator = GetBehaviour<SimpleAnimator>();
    }

    public override void OnFrame()
    {
        if (collid == null || !collid.enabled || haveKey == null || !haveKey.Value) return;
        collid.enabled = false;
        AudioManager.PlayEffect(Scene, sndOpen);
        if (simpleAnimator != null && simpleAnimator.animations.Count > 0) simpleAnimator.PlayByIndex(0);
    }
}
