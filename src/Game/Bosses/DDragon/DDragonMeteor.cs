using Emberblade.Platform;

namespace Emberblade;

/// <summary>A dragon's meteor: leaves its point under the ceiling, sails along the top of the hall,
/// swaying, to above the spot where the hero stood when it was cast, and drops straight down onto
/// it, bursting where it lands. The spot is marked on the ground (or plank) the whole while.</summary>
public class DDragonMeteor : Projectile
{
    public float speed = 6f;
    /// <summary>The sway on the way across: its size in units and its rate in radians a second.</summary>
    public float swayMagnitude = 0.35f;
    public float swayFrequency = 9f;
    public Template? vfxMark;
    public AudioClip? sndImpact;
    public Vec3 landing;
    float across, drop, flown;
    Vec3 from;

    const float MarkLead = 0.1f;
    const float Reach = 40f;

    /// <summary>Seconds from the cast to the landing.</summary>
    public float FlightTime => (across + drop) / speed;

    public override void OnSetUp()
    {
        base.OnSetUp();
        from = sceneObject.position;
        landing = Target();
        across = MathF.Abs(landing.x - from.x);
        drop = MathF.Max(from.y - landing.y, 0f);
        flown = 0f;
        velocity = Vec2.zero;
        if (vfxMark != null) Scene.Destroy(Scene.Instantiate(vfxMark, landing), FlightTime + MarkLead);
    }

    // What the hero stands on, or the ground below; straight down from the point without a hero.
    Vec3 Target()
    {
        SceneObject? hero = Scene.FindWithTag(tagPlayer);
        Vec3 at = hero != null ? hero.position : from;
        RayHit hit = Physics.Raycast(new Vec2(at.x, at.y + 0.5f), new Vec2(0f, -1f), Reach, Layers.GroundMask | Layers.OneWayMask);
        return hit.hit ? new Vec3(at.x, hit.point.y, from.z) : new Vec3(at.x, at.y, from.z);
    }

    public override void OnFixedStep()
    {
        if (removed) return;
        flown += Time.fixedStep;
        float d = flown * speed;
        Vec3 p;
        if (d < across)
        {
            float t = d / across;
            // The sway fades in and out, so the meteor turns down right above its mark.
            float sway = MathF.Sin(flown * swayFrequency) * swayMagnitude * MathF.Sin(t * MathF.PI);
            p = new Vec3(from.x + (landing.x - from.x) * t, from.y + sway, 0f);
        }
        else p = new Vec3(landing.x, MathF.Max(from.y - (d - across), landing.y), 0f);
        sceneObject.position = new Vec3(p.x, p.y, sceneObject.position.z);
    }

    public override void OnFrame()
    {
        if (DestroyOutsideLevel()) return;
        if (flown * speed < across + drop) return;
        // The burst removes itself when its flash has played.
        if (vfx != null) Scene.Instantiate(vfx, landing);
        AudioManager.PlayEffect(Scene, sndImpact);
        Remove();
    }
}
