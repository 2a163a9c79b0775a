using Emberblade.Platform;

namespace Emberblade;

/// <summary>A spring mushroom's look: squashes while the hero is on it and springs back after.
/// The bounce itself comes from its collider's "Spring" tag, which the hero's mover reads.</summary>
public class Mushroom : Behaviour
{
    public int playerMask;
    public SimpleAnimator? simplAnim;
    public RayHit hit;

    public override void OnSetUp() => simplAnim = GetBehaviour<SimpleAnimator>();

    public override void OnFrame()
    {
        Vec3 p = sceneObject.position;
        hit = Physics.Raycast(new Vec2(p.x, p.y), Vec2.up, 1f, playerMask);
        if (hit.hit && simplAnim != null && simplAnim.animations.Count > 0) simplAnim.PlayByIndex(0);
    }
}
