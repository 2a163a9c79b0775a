using Emberblade.Platform;

namespace Emberblade;

/// <summary>A mover that carries or pushes the characters it touches through their own movers.</summary>
public interface IMovePassengers
{
    void MovePassengers(bool beforeMovePlatform);
    void CalculatePassengerMovement(Vec3 velocity);
}
