using Emberblade.Platform;

namespace Emberblade;

/// <summary>Flies straight at where the hero stood when it was shot, and on past it, until its
/// time is up. The aim is three-dimensional, so a near hero is approached slowly.</summary>
public class ProjectileTowardsPlayer : Projectile
{
    public float timerDestroy;
    public float zOffset;
    /// <summary>The velocity toward the hero, in units per second.</summary>
    public Vec3 targetPos;

    public override void OnSetUp()
    {
        base.OnSetUp();
        Aim();
        Scene.Destroy(sceneObject, timerDestroy);
    }

    public override void OnFixedStep() { }

    public override void OnFrame()
    {
        if (DestroyOutsideLevel() || Time.timeScale == 0f) return;
        Translate(targetPos * Time.fixedStep);
    }

    /// <summary>Points <see cref="targetPos"/> at the hero's current position; with no hero in
    /// the scene the shot flies straight ahead along its facing.</summary>
    protected void Aim()
    {
        SceneObject? player = Scene.FindWithTag(tagPlayer);
        Vec3 d = player != null ? player.position - sceneObject.position : Vec3.zero;
        Vec3 direction = Normalized(d);
        if (direction == Vec3.zero) direction = new Vec3(sceneObject.facing, 0f, 0f);
        Vec3 v = direction * velocity.x;
        targetPos = new Vec3(v.x, v.y, zOffset);
    }
}
