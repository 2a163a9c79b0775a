using Emberblade.Platform;

namespace Emberblade;

/// <summary>A bird that wakes when the hero comes close and dives at it in a straight line, on
/// through the hero's old place until it is out of range, then turns and dives again.</summary>
public class BirdDiagonal : Enemies
{
    public bool isMinion;
    public bool active;
    public int activeRange = 10;
    public int facing;

    public bool inRange => Bird.InBox(this);

    public override void OnSetUp()
    {
        base.OnSetUp();
        Bird.SetUpFlier(this, isMinion);
    }

    public override void OnFixedStep()
    {
        if (FadeInMinion(isMinion)) return;
        if (!bodyEnabled) SetBodyEnabled(true);
        if (!active)
        {
            active = target != null && Vec3.Distance(sceneObject.position, target.position) < activeRange;
            return;
        }
        if (velocity.sqrMagnitude < 1e-10f) CalculateVelocity();
        controller?.Move(new Vec2(velocity.x, velocity.y) * (moveSpeed * Time.fixedStep), false);
    }

    /// <summary>Aims once at the hero; the dive holds that line.</summary>
    public override void CalculateVelocity()
    {
        if (target == null) return;
        Vec2 d = (Vec2)target.position - (Vec2)sceneObject.position;
        float length = d.magnitude;
        velocity = length > 0f ? new Vec3(d.x / length, d.y / length, 0f) : Vec3.zero;
    }

    public override void OnFrame()
    {
        if (Time.timeScale == 0f || !active || target == null) return;
        Vec3 p = sceneObject.position, t = target.position;
        if (!inRange && GameMath.Sign(velocity.x) == GameMath.Sign(p.x - t.x))
        {
            velocity = Vec3.zero;
            faceDir = -faceDir;
        }
        if (facing != faceDir) facing = Bird.Turn(this, facing, Random.value);
    }
}
