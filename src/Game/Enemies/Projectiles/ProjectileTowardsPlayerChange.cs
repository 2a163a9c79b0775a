using Emberblade.Platform;

namespace Emberblade;

/// <summary>A seeker: aims at the hero again every <see cref="changeCD"/> seconds.</summary>
public class ProjectileTowardsPlayerChange : ProjectileTowardsPlayer
{
    public float changeCD;
    public float changeTimer;

    public override void OnFrame()
    {
        if (DestroyOutsideLevel() || Time.timeScale == 0f) return;
        changeTimer += Time.fixedStep;
        if (changeTimer > changeCD)
        {
            changeTimer = 0f;
            Aim();
        }
        Translate(targetPos * Time.fixedStep);
    }
}
