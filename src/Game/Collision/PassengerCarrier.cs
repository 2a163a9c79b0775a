using Emberblade.Platform;

namespace Emberblade;

/// <summary>The passengers of one platform for one frame, and the movers it has met, kept so a
/// rider's mover is looked up once.</summary>
public sealed class PassengerCarrier
{
    // Sized with the platform, so its first riders allocate nothing.
    const int Riders = 8;
    // Everything a platform meets in a life (loot, shots, enemies) passes through the movers' cache,
    // so it is emptied when full instead of growing.
    const int MoversKept = 32;
    public readonly HashSet<SceneObject> movedPassengers = new(Riders);
    public readonly List<PassengerMovement> passengerMovement = new(Riders);
    public readonly Dictionary<SceneObject, Controller2D?> passengerDictionary = new(MoversKept);

    public void Clear()
    {
        movedPassengers.Clear();
        passengerMovement.Clear();
    }

    /// <summary>Records a hit object once per frame; only objects with a mover are given a move.</summary>
    public void Record(SceneObject passenger, Vec3 velocity, bool standing, bool before)
    {
        if (!movedPassengers.Add(passenger)) return;
        if (MoverOf(passenger) == null) return;
        passengerMovement.Add(new PassengerMovement(passenger, velocity, standing, before));
    }

    public bool Has(SceneObject passenger) => movedPassengers.Contains(passenger);

    public void MovePassengers(bool beforeMovePlatform)
    {
        for (int i = 0; i < passengerMovement.Count; i++)
        {
            PassengerMovement p = passengerMovement[i];
            if (p.moveBeforePlatform != beforeMovePlatform) continue;
            // A rider destroyed since it was recorded is skipped.
            if (p.transform.isDestroyed) continue;
            MoverOf(p.transform)?.Move(new Vec2(p.velocity.x, p.velocity.y), p.standingOnPlatform);
        }
    }

    Controller2D? MoverOf(SceneObject o)
    {
        if (!passengerDictionary.TryGetValue(o, out Controller2D? c))
        {
            c = o.GetBehaviour<Controller2D>();
            if (passengerDictionary.Count >= MoversKept) passengerDictionary.Clear();
            passengerDictionary.Add(o, c);
        }
        return c;
    }
}
