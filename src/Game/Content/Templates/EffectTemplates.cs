using Emberblade.Platform;

namespace Emberblade;

/// <summary>The particle effects: dust, splashes, hit sparks and the hero's last burst.</summary>
public static class EffectTemplates
{
    public const string JumpDust = "JumpDust";
    public const string WaterSplash = "WaterSplash";
    public const string HitSparks = "HitSparks";
    public const string HeroBurst = "HeroBurst";

    /// <summary>Registers the effects; spawned at every jump, landing, splash and hit, they are pooled.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(JumpDust, _ => Burst(JumpDust, 10, 0.35f, 2.5f, 160f, 3f,
            new Color(0.85f, 0.78f, 0.62f, 0.9f), new Color(0.85f, 0.78f, 0.62f, 0f), 0.1f)).pooled = true;
        templates.Register(WaterSplash, _ => Burst(WaterSplash, 18, 0.6f, 5f, 50f, 18f,
            new Color(0.6f, 0.85f, 1f, 0.95f), new Color(0.3f, 0.6f, 1f, 0f), 0.12f)).pooled = true;
        templates.Register(HitSparks, _ =>
        {
            SceneObject o = Burst(HitSparks, 14, 0.3f, 6f, 360f, 0f,
                new Color(1f, 0.95f, 0.6f, 1f), new Color(1f, 0.4f, 0.1f, 0f), 0.1f);
            o.Add(new DestroyAfter { seconds = 0.4f });
            return o;
        }).pooled = true;
        // The hero's end: a ring of embers, big enough to read at a glance.
        templates.Register(HeroBurst, _ =>
        {
            SceneObject o = Burst(HeroBurst, 40, 0.9f, 5f, 360f, 4f,
                new Color(1f, 0.85f, 0.4f, 1f), new Color(0.9f, 0.2f, 0.1f, 0f), 0.18f);
            o.Add(new DestroyAfter { seconds = 1.2f });
            return o;
        }).pooled = true;
    }

    /// <summary>A one-off burst of particles, emitted along the object's forward axis.</summary>
    public static SceneObject Burst(string name, int count, float life, float speed, float spread, float gravity, Color start, Color end, float size)
    {
        var o = new SceneObject(name);
        o.Add(BurstParticles(count, life, speed, spread, gravity, start, end, size));
        return o;
    }

    public static ParticleEffect BurstParticles(int count, float life, float speed, float spread, float gravity, Color start, Color end, float size, int sortingOrder = 20) => new()
    {
        duration = 0.1f,
        loop = false,
        rate = 0f,
        burst = count,
        startLifetimeMin = life * 0.6f,
        startLifetimeMax = life,
        startSpeed = speed,
        speedRandomness = 0.5f,
        spreadAngle = spread,
        gravity = gravity,
        startColor = start,
        endColor = end,
        size = size,
        sortingOrder = sortingOrder,
    };
}
