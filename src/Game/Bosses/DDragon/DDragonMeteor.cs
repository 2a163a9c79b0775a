using Emberblade.Platform;

namespace Emberblade;

/// <summary>A dragon's meteor: leaves its point for the ground under the hero as it was cast,
/// swaying a little across its path, marks that spot while it falls and bursts where it lands.</summary>
public class DDragonMeteor : Projectile
{
    public float speed = 8f;
    /// <summary>The sway across the path: its size in units and its rate in radians a second.</summary>
    public float swayMagnitude = 0.35f;
    public float swayFrequency = 9f;
    public Template? vfxMark;
    public AudioClip? sndImpact;
    public Vec3 landing;
    float flight, flown;
    Vec3 from, across;

    const float MarkLead = 0.1f;
    const float Reach = 40f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        from = sceneObject.position;
        landing = Target();
        Vec3 path = landing - from;
        float length = path.magnitude;
        Vec3 dir = length > 0.001f ? path * (1f / length) : new Vec3(0f, -1f, 0f);
        across = new Vec3(-dir.y, dir.x, 0f);
        flight = length / speed;
        flown = 0f;
        velocity = new Vec2(dir.x * speed, dir.y * speed);
        if (vfxMark != null) Scene.Destroy(Scene.Instantiate(vfxMark, landing), flight + MarkLead);
    }

    // The ground under the hero; straight down from the point when there is no hero or no ground.
    Vec3 Target()
    {
        SceneObject? hero = Scene.FindWithTag(tagPlayer);
        Vec3 at = hero != null ? hero.position : from;
        RayHit hit = Physics.Raycast(new Vec2(at.x, at.y + 0.5f), new Vec2(0f, -1f), Reach, Layers.GroundMask);
        return hit.hit ? new Vec3(at.x, hit.point.y, from.z) : new Vec3(at.x, at.y, from.z);
    }

    public override void OnFixedStep()
    {
        if (removed) return;
        flown += Time.fixedStep;
        float t = MathF.Min(flown / MathF.Max(flight, 0.001f), 1f);
        // The sway fades in and out, so the meteor leaves its point and meets the mark exactly.
        float sway = MathF.Sin(flown * swayFrequency) * swayMagnitude * MathF.Sin(t * MathF.PI);
        Vec3 p = from + (landing - from) * t + across * sway;
        sceneObject.position = new Vec3(p.x, p.y, sceneObject.position.z);
    }

    public override void OnFrame()
    {
        if (DestroyOutsideLevel()) return;
        if (flown < flight) return;
        CreateParticleEffect(vfx, landing);
        AudioManager.PlayEffect(Scene, sndImpact);
        Remove();
    }
}
