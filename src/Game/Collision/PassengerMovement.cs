using Emberblade.Platform;

namespace Emberblade;

/// <summary>What one passenger is given this frame: its displacement, whether it counts as
/// standing on the platform, and whether it moves before or after the platform.</summary>
public readonly struct PassengerMovement
{
    public readonly SceneObject transform;
    public readonly Vec3 velocity;
    public readonly bool standingOnPlatform;
    public readonly bool moveBeforePlatform;

    public PassengerMovement(SceneObject transform, Vec3 velocity, bool standingOnPlatform, bool moveBeforePlatform)
    {
        this.transform = transform;
        this.velocity = velocity;
        this.standingOnPlatform = standingOnPlatform;
        this.moveBeforePlatform = moveBeforePlatform;
    }
}
