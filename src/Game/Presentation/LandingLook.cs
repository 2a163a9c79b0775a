using Emberblade.Platform;

namespace Emberblade;

/// <summary>Finds where an airborne hero is headed: the ground its arc comes down on, or, when the
/// arc falls into a pit, the nearest ground ahead that the jump has to reach. The camera leans
/// toward that spot so the player sees it before steering to it.</summary>
public static class LandingLook
{
    /// <summary>The arc is followed in steps of this many seconds, at most <see cref="ArcSteps"/> of them.</summary>
    const float ArcStep = 0.05f;
    const int ArcSteps = 50;
    /// <summary>How far ahead a far ledge is looked for, and from how high above the feet down.</summary>
    const int LedgeReach = 10;
    const float LedgeAbove = 4f;
    const float LedgeBelow = 10f;

    static readonly Vec2 Down = new(0f, -1f);

    /// <summary>The spot the hero lands on, in world units (the top of the ground there); false
    /// when no ground is in reach (a fall to the bottom of the level).</summary>
    public static bool Find(Physics physics, Vec2 feet, Vec2 velocity, float gravity, int groundMask, out Vec2 spot)
    {
        Vec2 p = feet, v = velocity;
        for (int i = 0; i < ArcSteps; i++)
        {
            var next = new Vec2(p.x + v.x * ArcStep, p.y + v.y * ArcStep);
            v = new Vec2(v.x, MathF.Max(Player.FallSpeedLimit, v.y + gravity * ArcStep));
            if (next.y < p.y)
            {
                // Only a fall lands; a ray that starts inside a wall says nothing about its top.
                RayHit hit = physics.Raycast(new Vec2(next.x, p.y), Down, p.y - next.y, groundMask);
                if (hit.hit && hit.distance > 0f)
                {
                    spot = hit.point;
                    return true;
                }
            }
            p = next;
            if (p.y < 0f) break;
        }

        // The arc ends in a pit: the far ledge is what the air jump or the steering must reach.
        float dir = GameMath.Sign(velocity.x);
        for (int i = 1; i <= LedgeReach; i++)
        {
            var origin = new Vec2(feet.x + dir * i, feet.y + LedgeAbove);
            RayHit hit = physics.Raycast(origin, Down, LedgeAbove + LedgeBelow, groundMask);
            if (hit.hit && hit.distance > 0f)
            {
                spot = hit.point;
                return true;
            }
        }
        spot = default;
        return false;
    }
}
