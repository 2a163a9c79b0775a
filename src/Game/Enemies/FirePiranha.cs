using Emberblade.Platform;

namespace Emberblade;

/// <summary>A fish that leaps out of lava along its route and pauses before each leap.</summary>
public class FirePiranha : EnemiesCycle
{
    public float waitCD = 1f;
    public float counter;
    /// <summary>Heard as it breaks the surface, when the hero is near enough to meet it.</summary>
    public AudioClip? sndLeap;

    const float ActivityRadius = 13f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        distanceToPlayer = ActivityRadius;
    }

    /// <summary>It rests only where its trip starts again after the far end: a route there and
    /// back of three points or more. Two points, or a cyclic route, would rest once, or mid-leap.</summary>
    public override string? Fault() => base.Fault()
        ?? (cyclic || localWaypoints.Length < 3
            ? "a fire piranha rests before its leaps only on a route there and back, of three points or more and not cyclic (such as [[0, 0], [0, 4], [0, 0]])"
            : null);

    public override void OnFrame()
    {
        if (fromWaypointIndex == 1) counter = 0f;
        else if (fromWaypointIndex == 0 && counter < waitCD)
        {
            counter += Time.frameTime;
            if (counter >= waitCD && target != null && Vec3.Distance(sceneObject.position, target.position) <= distanceToPlayer)
                AudioManager.PlayEffect(Scene, sndLeap);
            return;
        }
        Cycle();
    }
}
