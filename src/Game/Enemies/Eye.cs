using Emberblade.Platform;

namespace Emberblade;

/// <summary>An eye floating in the background: asleep until the hero comes near, then it watches
/// the hero and drifts slowly after it.</summary>
public class Eye : Enemies
{
    public bool awake;
    public int faceX;

    const float WakeRadius = 10f;
    /// <summary>The eye drifts toward a point this far behind the hero, so it never reaches its plane.</summary>
    const float TrailBehind = 5f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        distanceToPlayer = WakeRadius;
        Vec3 p = sceneObject.position;
        sceneObject.position = new Vec3(p.x, p.y, Bird.FlyDepth);
        simpleAnim?.Stop();
    }

    public override void OnFixedStep() { }

    public override void OnFrame()
    {
        if (target == null) return;
        if (!awake)
        {
            if (Vec3.Distance(sceneObject.position, target.position) > distanceToPlayer) return;
            awake = true;
            simpleAnim?.PlayByIndex(0);
        }
        FacePlayer();
        Vec3 t = target.position;
        sceneObject.position = GameMath.MoveTowards(sceneObject.position, new Vec3(t.x, t.y, t.z - TrailBehind), Time.fixedStep);
    }

    protected void FacePlayer()
    {
        if (target == null) return;
        faceX = target.position.x < sceneObject.position.x ? 1 : -1;
        if (sceneObject.scale.x != faceX) sceneObject.scale = new Vec3(faceX, 1f, 1f);
    }
}
