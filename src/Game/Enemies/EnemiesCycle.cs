/*
 * Flies an enemy along its waypoints by writing its position directly, without the mover or
 * gravity. Set-up turns the local route into world points around the starting position, then each
 * OnFrame runs Cycle, which adds the next displacement from WaypointWalk. The index, percentage
 * and next move time go in by ref, so they carry the trip from frame to frame. A route applied
 * after set-up leaves globalWaypoints unchanged.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A flier that travels a fixed route of waypoints with easing and waits, like a moving
/// platform, while the hero is near enough to meet it.</summary>
public class EnemiesCycle : Enemies, IPlacedValues
{
    public Vec3[] localWaypoints = Array.Empty<Vec3>();
    public Vec3[] globalWaypoints = Array.Empty<Vec3>();
    public float speed;
    public float waitTime;
    public bool cyclic;
    public float easeAmount;
    public float percentBetweenWaypoints;
    public float nextMoveTime;
    public int fromWaypointIndex;

    const float ActivityRadius = 20f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        // Must follow base.OnSetUp, which sets 15 here and a gravity of -8.
        distanceToPlayer = ActivityRadius;
        gravity = 0f;
        globalWaypoints = WaypointWalk.ToGlobal(localWaypoints, sceneObject.position);
        simpleAnim?.PlayByIndex(0);
    }

    /// <summary>
    /// Left empty so that the base's MoveBody doesn't also move the body and overwrite velocity.
    /// </summary>
    public override void OnFixedStep() { }

    public override void OnFrame() => Cycle();

    /// <summary>One frame along the route, facing the way it goes.</summary>
    protected void Cycle()
    {
        if (Time.timeScale == 0f) return;
        if (target != null && Vec3.Distance(sceneObject.position, target.position) > distanceToPlayer) return;
        velocity = CalculatePlatformMovement();
        Vec3 p = sceneObject.position;
        sceneObject.position = new Vec3(p.x + velocity.x, p.y + velocity.y, p.z + velocity.z);
        if (velocity.x == 0f) return;
        // Moving left gives scale 1, moving right -1; a purely vertical step has already returned,
        // keeping the last facing.
        float sx = velocity.x < 0f ? 1f : -1f;
        if (sceneObject.scale.x != sx) sceneObject.scale = new Vec3(sx, 1f, 1f);
    }

    public Vec3 CalculatePlatformMovement() => WaypointWalk.Next(globalWaypoints, ref fromWaypointIndex,
        ref percentBetweenWaypoints, ref nextMoveTime, speed, cyclic, waitTime, easeAmount, Time.time, Time.fixedStep, sceneObject.position);

    public float Ease(float x) => WaypointWalk.Ease(x, easeAmount);

    public bool Takes(string field) => LevelObjectValues.IsRouteField(field);

    public void Apply(LevelObjectValues values) =>
        values.ApplyRoute(ref localWaypoints, ref speed, ref waitTime, ref easeAmount, ref cyclic);

    public virtual string? Fault() => LevelObjectValues.RouteFault(localWaypoints, cyclic);
}
