using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>A stand-in for an enemy or projectile: walks to and fro, casts a wall ray and a
/// ground ray each fixed step as a mover does, and counts its contacts.</summary>
public sealed class Runner : Behaviour
{
    public float speed = 3f;
    public float direction = 1f;
    public int contacts;
    readonly RayHit[] below = new RayHit[4];

    public override void OnFixedStep()
    {
        Vec3 p = sceneObject.position;
        var here = new Vec2(p.x, p.y);
        float step = speed * Time.fixedStep;
        if (Physics.Raycast(here, new Vec2(direction, 0f), 0.5f + step, 1 << TileLevel.SolidLayer).hit || p.x < 2f || p.x > 198f)
            direction = -direction;
        Physics.RaycastAll(here, Vec2.down, 3f, ~0, below);
        sceneObject.position = new Vec3(p.x + direction * step, p.y, p.z);
    }

    public override void OnContactBegin(Collider other) => contacts++;
    public override void OnContactStay(Collider other) => contacts++;
    public override void OnContactEnd(Collider other) => contacts++;
}
