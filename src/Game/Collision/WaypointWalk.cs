using Emberblade.Platform;

namespace Emberblade;

/// <summary>The eased walk along a route of waypoints shared by moving platforms and cycling
/// enemies: one leg at a time, a wait at every waypoint, and a non-cyclic route walked back.</summary>
public static class WaypointWalk
{
    public static float Ease(float x, float easeAmount)
    {
        float a = easeAmount + 1f;
        float xa = MathF.Pow(x, a);
        return xa / (xa + MathF.Pow(1f - x, a));
    }

    /// <summary>The displacement from <paramref name="current"/> to this frame's point of the route.</summary>
    public static Vec3 Next(Vec3[] waypoints, ref int fromWaypointIndex, ref float percentBetweenWaypoints, ref float nextMoveTime,
        float speed, bool cyclic, float waitTime, float easeAmount, float now, float step, Vec3 current)
    {
        if (now < nextMoveTime) return Vec3.zero;
        int n = waypoints.Length;
        // Routes are checked when a level loads; one built in code may still be short.
        if (n < 2) return Vec3.zero;
        fromWaypointIndex %= n;
        int to = (fromWaypointIndex + 1) % n;
        Vec3 a = waypoints[fromWaypointIndex], b = waypoints[to];
        float length = Vec3.Distance(a, b);
        percentBetweenWaypoints += length > 0f ? step * speed / length : 1f;
        percentBetweenWaypoints = GameMath.Clamp01(percentBetweenWaypoints);
        float eased = Ease(percentBetweenWaypoints, easeAmount);
        Vec3 point = a + (b - a) * eased;
        if (percentBetweenWaypoints >= 1f)
        {
            percentBetweenWaypoints = 0f;
            fromWaypointIndex++;
            if (!cyclic && fromWaypointIndex >= n - 1)
            {
                fromWaypointIndex = 0;
                Array.Reverse(waypoints);
            }
            nextMoveTime = now + waitTime;
        }
        return point - current;
    }

    /// <summary>The route in world coordinates: each local point plus the start position.</summary>
    public static Vec3[] ToGlobal(Vec3[] localWaypoints, Vec3 origin)
    {
        var global = new Vec3[localWaypoints.Length];
        for (int i = 0; i < global.Length; i++) global[i] = localWaypoints[i] + origin;
        return global;
    }
}
