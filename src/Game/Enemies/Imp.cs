/*
 * Follows its route every frame, even while reloading, and probes below itself for the hero
 * whenever attacked is clear.
 */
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

    public override void OnFrame()
    {
        Cycle();
        rayOriginY = sceneObject.position;
        if (attacked || !CheckPlayerY(rayOriginY, rayLength, playerMask)) return;
        // Blocks further drops from the next frame on, until ResetAttack clears it 5 s later.
        attacked = true;
        simpleAnim?.PlayByIndex(1);
        if (projectile != null) Scene.Instantiate(projectile, sceneObject.position);
        StartRoutine(ResetAttack(attackTimer));
    }

    public IEnumerator<Wait> ResetAttack(float timer)
    {
        yield return Wait.Seconds(timer);
        simpleAnim?.PlayByIndex(0);
        attacked = false;
    }
}
