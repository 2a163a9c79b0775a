using Emberblade.Platform;

namespace Emberblade;

/// <summary>Flies along its own up axis at <c>velocity.y</c>, swaying on its right axis, until it
/// is <see cref="distanceToStart"/> from where it began.</summary>
public class ProjectileSinWaveVertical : Projectile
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
        startPos = pos = sceneObject.position;
    }

    public override void OnFixedStep()
    {
        float dt = Time.frameTime;
        pos += UpAxis * (dt * velocity.y);
        sceneObject.position = pos + RightAxis * (MathF.Sin(counter * frequency) * magnitude);
        counter += dt;
    }

    public override void OnFrame()
    {
        if (DestroyOutsideLevel()) return;
        if (Vec3.Distance(sceneObject.position, startPos) > distanceToStart) Remove();
    }
}
