using Emberblade.Platform;

namespace Emberblade;

/// <summary>Rolls along the ground with the character mover, under gravity, until its wall ray
/// meets something; meeting the hero it only bursts.</summary>
public class Snowball : Projectile
{
    public Template? vfxSnow;
    public float velocityXSmoothing;
    public float targetVelocityX;
    public Controller2D? controller2d;
    public float rayLength = 0.5f;

    const float AccelerationTime = 0.1f;

    public override void OnSetUp()
    {
        gravity = -6f;
        velocity = new Vec2(velocity.x * sceneObject.scale.x, velocity.y);
        MoveToZ(-4f);
        controller2d = GetBehaviour<Controller2D>();
        // Rolls the way it was thrown from the first step on.
        if (controller2d != null) controller2d.collisions.faceDir = (int)GameMath.Sign(velocity.x);
    }

    public override void OnFixedStep()
    {
        if (controller2d == null) return;
        if (controller2d.collisions.below) velocity = new Vec2(velocity.x, 0f);
        CalculateVelocity();
        if (WallCheck()) return;
        controller2d.Move(velocity * Time.fixedStep, false);
    }

    public override void CalculateVelocity()
    {
        if (controller2d == null) return;
        targetVelocityX = MathF.Abs(velocity.x) * controller2d.collisions.faceDir;
        float vx = GameMath.SmoothDamp(velocity.x, targetVelocityX, ref velocityXSmoothing, AccelerationTime, Time.fixedStep);
        float vy = controller2d.collisions.below ? velocity.y : velocity.y + gravity * Time.fixedStep;
        velocity = new Vec2(vx, vy);
    }

    /// <summary>True when the snowball broke on what is ahead.</summary>
    bool WallCheck()
    {
        if (controller2d == null) return false;
        Vec3 p = sceneObject.position;
        var origin = new Vec2(p.x, p.y + 0.5f);
        RayHit hit = Physics.Raycast(origin, new Vec2(controller2d.collisions.faceDir, 0f), rayLength, controller2d.collisionMask);
        if (!hit.hit) return false;
        CreateParticleEffect(vfxSnow, sceneObject.localPosition + new Vec3(0f, 0.5f, -1f));
        if (hit.tag == tagPlayer) return false;
        Remove();
        return true;
    }
}
