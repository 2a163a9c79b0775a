using Emberblade.Platform;

namespace Emberblade;

/// <summary>A rock that fades in where it was dropped, then falls; with <see cref="Projectile.canDestroy"/>
/// it breaks where it lands.</summary>
public class RockFalling : Projectile
{
    public Collider? collider2d;

    const float SolidAlpha = 0.95f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        collider2d = GetBehaviour<Collider>();
        Materialize();
    }

    public override void OnFixedStep()
    {
        if (Alpha < SolidAlpha)
        {
            AddAlpha(Time.fixedStep);
            return;
        }
        if (collider2d != null && !collider2d.enabled) collider2d.enabled = true;
        base.OnFixedStep();
    }
}
