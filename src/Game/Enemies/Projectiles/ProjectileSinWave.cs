using Emberblade.Platform;

namespace Emberblade;

/// <summary>Flies along its own right axis, swaying on its up axis, until it is
/// <see cref="distanceToStart"/> from where it began. It meets no walls.</summary>
public class ProjectileSinWave : Projectile
{
    public float frequency;
    public float magnitude;
    public float distanceToStart;
    public float counter;
    public Vec3 startPos;
    public Vec3 pos;

    public override void OnSetUp()
    {
        base.OnSetUp();
        velocity = new Vec2(velocity.x * (int)sceneObject.scale.x, 0f);
        startPos = pos = sceneObject.position;
    }

    public override void OnFixedStep()
    {
        float dt = Time.frameTime;
        pos += RightAxis * (dt * velocity.x);
        sceneObject.position = pos + UpAxis * (MathF.Sin(counter * frequency) * magnitude);
        counter += dt;
    }

    public override void OnFrame()
    {
        if (DestroyOutsideLevel()) return;
        if (Vec3.Distance(sceneObject.position, startPos) > distanceToStart) Remove();
    }
}
