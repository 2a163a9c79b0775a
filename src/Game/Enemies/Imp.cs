using Emberblade.Platform;

namespace Emberblade;

/// <summary>A cycling flier that drops something on the hero passing below it, then reloads.</summary>
public class Imp : EnemiesCycle
{
    public Template? projectile;
    public int playerMask;
    public Vec2 rayOriginY;
    /// <summary>
    /// Negative to reach downward, where the gorilla's overhead probe uses a positive length.
    /// </summary>
    public float rayLength = -5f;
    /// <summary>
    /// The reload time in seconds handed to ResetAttack; it is not counted down.
    /// </summary>
    public float attackTimer = 5f;
    public bool attacked;

    // Made at set-up and kept on reuse, so a drop allocates nothing.
    [KeptOnReuse] Action? reload;

    public override void OnSetUp()
    {
        base.OnSetUp();
        reload ??= Reload;
    }

    public override void OnFrame()
    {
        Cycle();
        rayOriginY = sceneObject.position;
        if (attacked || !CheckPlayerY(rayOriginY, rayLength, playerMask)) return;
        attacked = true;
        simpleAnim?.PlayByIndex(1);
        if (projectile != null) Scene.Instantiate(projectile, sceneObject.position);
        StartTimer(attackTimer, reload ??= Reload);
    }

    /// <summary>Ready to drop again, back in its flying look.</summary>
    void Reload()
    {
        simpleAnim?.PlayByIndex(0);
        attacked = false;
    }
}
