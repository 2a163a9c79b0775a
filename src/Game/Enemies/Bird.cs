using Emberblade.Platform;

namespace Emberblade;

/// <summary>A bird that wakes when the hero comes near, then sweeps past again and again: it
/// turns slowly, and once it is far behind the hero it comes back from the edge of its range.</summary>
public class Bird : Enemies
{
    public bool isMinion;
    public bool active;
    public int facing;

    /// <summary>Sweeping birds speed up and turn slowly.</summary>
    const float TurnSmoothTime = 1f;
    public const float FlyDepth = -6f;
    const float ComeBackAbove = 1f;

    public bool inRange => InBox(this);

    /// <summary>Within the box of twice the activity radius wide and once high around the hero.</summary>
    internal static bool InBox(Enemies e)
    {
        if (e.target == null) return false;
        Vec3 p = e.sceneObject.position, t = e.target.position;
        return MathF.Abs(p.y - t.y) < e.distanceToPlayer / 2f && MathF.Abs(p.x - t.x) < e.distanceToPlayer;
    }

    public override void OnSetUp()
    {
        base.OnSetUp();
        SetUpFlier(this, isMinion);
    }

    internal static void SetUpFlier(Enemies e, bool isMinion)
    {
        e.gravity = 0f;
        Vec3 p = e.sceneObject.position;
        e.sceneObject.position = new Vec3(p.x, p.y, FlyDepth);
        e.Play("Fly");
        if (isMinion) e.InitializeMinion();
    }

    public override void OnFixedStep()
    {
        if (FadeInMinion(isMinion)) return;
        if (!bodyEnabled) SetBodyEnabled(true);
        if (inRange) active = true;
        if (!active) return;
        CalculateVelocity();
        controller?.Move(new Vec2(velocity.x, velocity.y) * Time.fixedStep, false);
    }

    protected override float HorizontalSmoothTime => TurnSmoothTime;

    public override void OnFrame()
    {
        if (Time.timeScale == 0f || !active || target == null) return;
        Vec3 p = sceneObject.position, t = target.position;
        if (!inRange && MathF.Abs(p.x - t.x) > distanceToPlayer && GameMath.Sign(velocity.x) == GameMath.Sign(p.x - t.x))
        {
            velocity = new Vec3(0f, velocity.y, velocity.z);
            faceDir = -faceDir;
            sceneObject.position = new Vec3(t.x - distanceToPlayer * faceDir, t.y + ComeBackAbove, p.z);
        }
        if (facing != faceDir) facing = Turn(this, facing, Random.value);
    }

    /// <summary>Mirrors the left-facing art to the facing on a turn, upside down half the time.</summary>
    internal static int Turn(Enemies e, int facing, float random)
    {
        if (facing == e.faceDir) return facing;
        float s = GameMath.Sign(random - 0.5f);
        e.sceneObject.scale = new Vec3(-e.faceDir, s, 1f);
        return e.faceDir;
    }
}
