/*
 * While the hero is in range, OnFrame wakes the eye and adds up shootCounter until ShootProjectile
 * takes over, with the shooting flag holding OnFrame off until that routine ends.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A dark eye: wakes like the eye but stays where it floats and shoots at the hero.</summary>
public class EyeDark : Eye
{
    public Template? projectile;
    public float shootCounter;
    public float shootCD = 2.5f;
    public bool shooting;

    const float ShotPause = 0.1f;

    public override void OnFrame()
    {
        if (shooting || target == null) return;
        // Tested even when awake, so a hero who leaves freezes both the turning and shootCounter,
        // which resumes from its old value.
        if (Vec3.Distance(sceneObject.position, target.position) > distanceToPlayer) return;
        if (!awake)
        {
            awake = true;
            simpleAnim?.PlayByIndex(0);
        }
        shootCounter += Time.frameTime;
        if (shootCounter > shootCD)
        {
            shooting = true;
            StartRoutine(ShootProjectile());
        }
        FacePlayer();
    }

    public IEnumerator<Wait> ShootProjectile()
    {
        if (projectile != null) Scene.Instantiate(projectile, sceneObject.position);
        yield return Wait.Seconds(ShotPause);
        // Cleared after the pause, so shots are at least 0.1 + 2.5 = 2.6 s apart.
        shootCounter = 0f;
        shooting = false;
    }
}
