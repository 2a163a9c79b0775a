/*
 * Each frame this turns the route into one displacement, finds the characters that displacement
 * touches, and moves them in two passes, one before and one after the platform's own move. OnSetUp
 * has to run first, because it fixes the route in world coordinates and sets the ray counts the
 * sweeps loop over. CalculatePassengerMovement only fills the passenger list from rays off the
 * box's faces, and MovePassengers then acts on that list. The corners must be refreshed before the
 * sweeps, and the list must be filled before the first pass.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A platform that travels its route of waypoints with easing and waits, carrying the
/// characters on it and pushing those in its way through their own movers, so they still collide.</summary>
public class PlatformController : RaycastController, IMovePassengers, IPlacedValues
{
    public int passengerMask;
    public Vec3[] localWaypoints = Array.Empty<Vec3>();
    public Vec3[] globalWaypoints = Array.Empty<Vec3>();
    public float speed;
    public bool cyclic;
    public float waitTime;
    public float easeAmount;

    /// <summary>
    /// The displacement of this frame in world units, not a speed: OnFrame adds it to the position
    /// unscaled.
    /// </summary>
    public Vec3 velocity;
    public int fromWaypointIndex;
    /// <summary>
    /// Progress along the current leg from 0 to 1 before easing; WaypointWalk.Next advances it and
    /// sets it back to 0 at each waypoint.
    /// </summary>
    public float percentBetweenWaypoints;
    public float nextMoveTime;
    public Vec2 rayOrigin;

    /// <summary>This frame's passengers and every mover ever carried.</summary>
    public readonly PassengerCarrier passengers = new();

    public override void OnSetUp()
    {
        base.OnSetUp();
        // The route is anchored to the position at set-up, so it does not drift along with the
        // platform. ToGlobal builds a new array, so when a non-cyclic walk reverses the route in
        // place, localWaypoints keeps its order.
        globalWaypoints = WaypointWalk.ToGlobal(localWaypoints, sceneObject.position);
    }

    public override void OnFrame()
    {
        // The walk advances by Time.fixedStep whatever the time scale is, so without this return
        // the platform would keep travelling while time is stopped.
        if (Time.timeScale == 0f) return;
        UpdateRaycastOrigins();
        velocity = CalculatePlatformMovement();
        CalculatePassengerMovement(velocity);
        // Characters in the way are moved out first; riders recorded to move afterwards follow
        // once the platform has its new position.
        MovePassengers(true);
        Vec3 p = sceneObject.position;
        sceneObject.position = new Vec3(p.x + velocity.x, p.y + velocity.y, p.z + velocity.z);
        MovePassengers(false);
    }

    public float Ease(float x) => WaypointWalk.Ease(x, easeAmount);

    public Vec3 CalculatePlatformMovement() => WaypointWalk.Next(globalWaypoints, ref fromWaypointIndex,
        ref percentBetweenWaypoints, ref nextMoveTime, speed, cyclic, waitTime, easeAmount, Time.time, Time.fixedStep, sceneObject.position);

    public void MovePassengers(bool beforeMovePlatform) => passengers.MovePassengers(beforeMovePlatform);

    public void CalculatePassengerMovement(Vec3 velocity)
    {
        passengers.Clear();
        float dx = GameMath.Sign(velocity.x), dy = GameMath.Sign(velocity.y);

        // Riders of a rising platform and whatever it lifts from below or presses from above.
        if (velocity.y != 0f)
        {
            // The rays start one skin width inside the box, so that much is added for them to
            // cover the whole move beyond the face.
            float rayLength = MathF.Abs(velocity.y) + skinWidth;
            Vec2 basePoint = dy == -1f ? raycastOrigins.bottomLeft : raycastOrigins.topLeft;
            bool near = FaceMayHit(basePoint, new Vec2(verticalRaySpacing, 0f), verticalRayCount, new Vec2(0f, dy), rayLength, passengerMask);
            for (int i = 0; i < verticalRayCount; i++)
            {
                rayOrigin = new Vec2(basePoint.x + verticalRaySpacing * i, basePoint.y);
                if (!near) continue;
                RayHit hit = Physics.Raycast(rayOrigin, new Vec2(0f, dy), rayLength, passengerMask);
                // Several rays can meet the same character. The first one to record it wins, also
                // over the later blocks, so nobody is moved twice in a frame.
                if (!hit.hit || passengers.Has(hit.sceneObject!)) continue;
                float pushX = dy == 1f ? velocity.x : 0f;
                // Only what remains of the move after the gap is closed is passed on. Rising 0.2
                // with a hit at 0.15, the gap is 0.1 and the push 0.1; sinking 0.2 with the same
                // hit gives -0.1.
                float pushY = velocity.y - (hit.distance - skinWidth) * dy;
                passengers.Record(hit.sceneObject!, new Vec3(pushX, pushY, 0f), dy == 1f, true);
            }
        }

        // Characters in the way of a sideways move, pushed by the overlap and a little down so they keep their ground.
        if (velocity.x != 0f)
        {
            float rayLength = MathF.Abs(velocity.x) + skinWidth;
            Vec2 basePoint = dx == -1f ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight;
            bool near = FaceMayHit(basePoint, new Vec2(0f, horizontalRaySpacing), horizontalRayCount, new Vec2(dx, 0f), rayLength, passengerMask);
            for (int i = 0; i < horizontalRayCount; i++)
            {
                rayOrigin = new Vec2(basePoint.x, basePoint.y + horizontalRaySpacing * i);
                if (!near) continue;
                RayHit hit = Physics.Raycast(rayOrigin, new Vec2(dx, 0f), rayLength, passengerMask);
                if (!hit.hit || passengers.Has(hit.sceneObject!)) continue;
                // The same gap rule sideways: moving -0.3 with a hit at 0.15 pushes by -0.2.
                float pushX = velocity.x - (hit.distance - skinWidth) * dx;
                passengers.Record(hit.sceneObject!, new Vec3(pushX, -skinWidth, 0f), false, true);
            }
        }

        // Riders of a sinking or sideways platform, carried after it moves.
        if (dy == -1f || (velocity.y == 0f && velocity.x != 0f))
        {
            // One skin width leaves the box and the second reaches 0.05 above its top, enough to
            // find a character resting there.
            float rayLength = skinWidth * 2f;
            bool near = FaceMayHit(raycastOrigins.topLeft, new Vec2(verticalRaySpacing, 0f), verticalRayCount, Vec2.up, rayLength, passengerMask);
            for (int i = 0; i < verticalRayCount; i++)
            {
                rayOrigin = new Vec2(raycastOrigins.topLeft.x + verticalRaySpacing * i, raycastOrigins.topLeft.y);
                if (!near) continue;
                RayHit hit = Physics.Raycast(rayOrigin, Vec2.up, rayLength, passengerMask);
                if (!hit.hit || passengers.Has(hit.sceneObject!)) continue;
                // Riders get the full displacement with no gap taken off, since they already touch
                // the top.
                passengers.Record(hit.sceneObject!, new Vec3(velocity.x, velocity.y, 0f), true, false);
            }
        }
    }

    public bool Takes(string field) => LevelObjectValues.IsRouteField(field);

    public void Apply(LevelObjectValues values) =>
        values.ApplyRoute(ref localWaypoints, ref speed, ref waitTime, ref easeAmount, ref cyclic);

    public string? Fault() => LevelObjectValues.RouteFault(localWaypoints, cyclic);
}
