/*
 * Two flags drive the turtle: start is set when a ray from the shell meets the hero, stop when a
 * ray ahead meets an obstacle, and neither is cleared here. Until start is set, it only watches
 * its top. After that, each frame refreshes the corners, looks ahead, and then moves the turtle
 * and its riders by the same displacement.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A turtle in lava that waits until the hero stands on its shell, then swims right at a
/// steady speed carrying its riders, and stops for good in front of an obstacle.</summary>
public class TurtleLava : RaycastController, IMovePassengers, IPlacedValues
{
    public int passengerMask;
    public float moveSpeed;
    /// <summary>
    /// Units per second, copied from moveSpeed at set-up; a speed applied after that does not
    /// change it.
    /// </summary>
    public Vec2 velocity;
    public bool start;
    public bool stop;
    public Vec2 rayOrigin;

    public readonly PassengerCarrier passengers = new();

    public const string tagPlayer = "Player";
    public const string tagObstacles = "Obstacles";

    /// <summary>
    /// Measured from the inset corner, so the ray reaches 0.05 above the shell.
    /// </summary>
    const float TopRayLength = 0.1f;
    /// <summary>
    /// The look-ahead rays start 0.45 beyond the right face and end 0.55 beyond it, once the skin
    /// width is counted.
    /// </summary>
    const float ObstacleLookAhead = 0.5f;
    const float ObstacleRayLength = 0.1f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        UpdateRaycastOrigins();
        velocity = new Vec2(moveSpeed, 0f);
    }

    public override void OnFrame()
    {
        // The corners from set-up are good enough here, because the turtle does not move itself
        // before it starts.
        if (!start)
        {
            for (int i = 0; i < verticalRayCount && !start; i++)
            {
                rayOrigin = new Vec2(raycastOrigins.topLeft.x + verticalRaySpacing * i, raycastOrigins.topLeft.y);
                RayHit hit = Physics.Raycast(rayOrigin, Vec2.up, TopRayLength, passengerMask);
                if (hit.hit && hit.tag == tagPlayer) start = true;
            }
        }
        if (Time.timeScale == 0f || !start || stop) return;

        UpdateRaycastOrigins();
        for (int i = 0; i < horizontalRayCount; i++)
        {
            rayOrigin = new Vec2(raycastOrigins.bottomRight.x + ObstacleLookAhead, raycastOrigins.bottomRight.y + horizontalRaySpacing * i);
            RayHit hit = Physics.Raycast(rayOrigin, Vec2.right, ObstacleRayLength, collisionMask);
            // The flag is read at the next frame's check, so the frame that finds the obstacle
            // still completes its move.
            if (hit.hit && hit.tag == tagObstacles) stop = true;
        }

        // At 3 units per second, a frame of 0.02 seconds gives 0.06.
        Vec3 displacement = new Vec3(velocity.x, velocity.y, 0f) * Time.frameTime;
        CalculatePassengerMovement(displacement);
        MovePassengers(true);
        Vec3 p = sceneObject.position;
        sceneObject.position = new Vec3(p.x + displacement.x, p.y + displacement.y, p.z);
        MovePassengers(false);
    }

    public void MovePassengers(bool beforeMovePlatform) => passengers.MovePassengers(beforeMovePlatform);

    public void CalculatePassengerMovement(Vec3 velocity)
    {
        passengers.Clear();
        if (velocity.y != 0f) return; // the turtle only ever swims sideways
        for (int i = 0; i < verticalRayCount; i++)
        {
            rayOrigin = new Vec2(raycastOrigins.topLeft.x + verticalRaySpacing * i, raycastOrigins.topLeft.y);
            RayHit hit = Physics.Raycast(rayOrigin, Vec2.up, TopRayLength, passengerMask);
            // Riders are recorded to move after the turtle, so they belong to the second
            // MovePassengers pass.
            if (hit.hit) passengers.Record(hit.sceneObject!, velocity, true, false);
        }
    }

    public bool Takes(string field) => field == LevelObjectValues.Speed;

    /// <summary>
    /// Values without a speed leave the current one in place.
    /// </summary>
    public void Apply(LevelObjectValues values) => moveSpeed = values.speed ?? moveSpeed;

    public string? Fault() => null;
}
